using System.ComponentModel;
using System.Diagnostics;
using System.Text;
using Copperkeep.Engine;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// Starts the desktop's own programs by their full path, with their arguments one by one, never
/// through a shell, and never lets one run on without end.
/// </summary>
internal interface ICommandRunner
{
    /// <summary>The full path of <paramref name="program"/> in the absolute folders of PATH, or null when it is not installed.</summary>
    string? Find(string program);

    /// <summary>
    /// Starts <paramref name="path"/> with <paramref name="arguments"/> and waits up to <paramref name="wait"/>
    /// for its exit code; past that it is ended with whatever it started. Null when it could not start or
    /// did not end in time.
    /// </summary>
    int? Run(string path, IReadOnlyList<string> arguments, TimeSpan wait);

    /// <summary>
    /// Starts <paramref name="path"/> with <paramref name="arguments"/> without waiting for it; it is ended
    /// if it is still running after a generous limit. False when it could not start.
    /// </summary>
    bool Start(string path, IReadOnlyList<string> arguments);

    /// <summary>
    /// What <paramref name="path"/> printed (its first few thousand characters, trimmed), when it ended
    /// with exit code 0 within <paramref name="wait"/>; past that it is ended with whatever it started. Null otherwise.
    /// </summary>
    string? Read(string path, IReadOnlyList<string> arguments, TimeSpan wait);
}

/// <summary>Runs programs as child processes; their output is read and dropped, so it never fills the game's console.</summary>
internal sealed class ProcessCommandRunner(TimeSpan backgroundLimit) : ICommandRunner
{
    private const int maxOutputChars = 4096;

    /// <summary>A program the game does not wait for (the link opener, a timer's withdrawal) has half a minute.</summary>
    public ProcessCommandRunner()
        : this(TimeSpan.FromSeconds(30))
    {
    }

    public string? Find(string program) => ProgramSearch.Find(program);

    public int? Run(string path, IReadOnlyList<string> arguments, TimeSpan wait)
    {
        using var process = Launch(path, arguments, null);
        return process is not null && Finish(process, wait) ? process.ExitCode : null;
    }

    public bool Start(string path, IReadOnlyList<string> arguments)
    {
        var process = Launch(path, arguments, null);
        if (process is null)
            return false;
        _ = EndInTimeAsync(process, backgroundLimit);
        return true;
    }

    public string? Read(string path, IReadOnlyList<string> arguments, TimeSpan wait)
    {
        var output = new StringBuilder();
        using var process = Launch(path, arguments, output);
        if (process is null || !Finish(process, wait) || process.ExitCode != 0)
            return null;
        lock (output)
            return output.ToString().Trim();
    }

    private static Process? Launch(string path, IReadOnlyList<string> arguments, StringBuilder? output)
    {
        // A bare name would be looked for in the working folder first.
        if (!Path.IsPathFullyQualified(path))
            throw new ArgumentException($"'{path}' is not a full path; find the program first.", nameof(path));
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        Process? process;
        try
        {
            process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            return null;
        }
        if (process is null)
            return null;
        if (output is null)
            process.OutputDataReceived += static (_, _) => { };
        else
            process.OutputDataReceived += (_, line) => Keep(output, line.Data);
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static void Keep(StringBuilder output, string? line)
    {
        if (line is null)
            return;
        lock (output)
        {
            if (output.Length < maxOutputChars)
                output.Append(line, 0, Math.Min(line.Length, maxOutputChars - output.Length)).Append('\n');
        }
    }

    /// <summary>Waits for the program to end and its output to be read; past the limit it is ended with everything it started.</summary>
    private static bool Finish(Process process, TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            process.WaitForExitAsync(timeout.Token).GetAwaiter().GetResult();
            return true;
        }
        catch (OperationCanceledException)
        {
            End(process, entireTree: true);
            return false;
        }
    }

    /// <summary>
    /// Ends a program left running past its limit. Only the program itself: what it handed on (the
    /// browser an opener started) is the player's. It is not disposed then, since whatever it handed on may
    /// still write to its output.
    /// </summary>
    private static async Task EndInTimeAsync(Process process, TimeSpan limit)
    {
        using var timeout = new CancellationTokenSource(limit);
        try
        {
            await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
            process.Dispose();
        }
        catch (OperationCanceledException)
        {
            End(process, entireTree: false);
        }
    }

    private static void End(Process process, bool entireTree)
    {
        try
        {
            process.Kill(entireTree);
        }
        catch (Exception e) when (e is InvalidOperationException or Win32Exception or AggregateException or NotSupportedException)
        {
            // It ended on its own meanwhile, or a part of its tree could not be ended; nothing more can be done.
        }
    }
}
