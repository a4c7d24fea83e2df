using System.Diagnostics;

namespace Copperkeep.Desktop.Platform;

/// <summary>Starts the desktop's own programs with their arguments one by one, never through a shell.</summary>
internal interface ICommandRunner
{
    /// <summary>The full path of <paramref name="program"/> on the search path, or null when it is not installed.</summary>
    string? Find(string program);

    /// <summary>
    /// Starts <paramref name="path"/> with <paramref name="arguments"/>; with <paramref name="wait"/>, waits
    /// that long for its exit code. Null when it could not start or did not end in time (or was not waited for).
    /// </summary>
    int? Run(string path, IReadOnlyList<string> arguments, TimeSpan? wait = null);
}

/// <summary>Runs programs as child processes; their output is read and dropped, so it never fills the game's console.</summary>
internal sealed class ProcessCommandRunner : ICommandRunner
{
    public string? Find(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
                continue;
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    public int? Run(string path, IReadOnlyList<string> arguments, TimeSpan? wait = null)
    {
        var start = new ProcessStartInfo(path) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            var process = Process.Start(start);
            if (process is null)
                return null;
            process.OutputDataReceived += static (_, _) => { };
            process.ErrorDataReceived += static (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            if (wait is not { } timeout)
            {
                process.EnableRaisingEvents = true;
                process.Exited += static (sender, _) => ((Process)sender!).Dispose();
                return null;
            }
            using (process)
                return process.WaitForExit(timeout) ? process.ExitCode : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
