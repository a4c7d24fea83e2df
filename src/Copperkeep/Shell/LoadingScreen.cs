using System.Globalization;
using System.Runtime.CompilerServices;
using Copperkeep.Content;
using Copperkeep.Engine;
using Copperkeep.Persistence;
using Copperkeep.Services;

namespace Copperkeep.Shell;

/// <summary>
/// The loading screen: a canvas over everything with a background picture, a bar, the percentage and a
/// random tip, shown while a screen is built in the background. It lives for the whole run as a single
/// instance: the boot screen creates it and has it load the game screen, and the game shell shows it
/// again for every reload, then hides it once the save is loaded.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    /// <summary>Progress of a load while its activation is held back: the building is done when it reaches this.</summary>
    public const float builtProgress = 0.9f;

    // The first loading screen of a world starts its one load; later ones (and a re-created one) do not.
    private static readonly ConditionalWeakTable<World, object> loadingStarted = [];

    private readonly LoadingDef content;
    private readonly int[] tipsWithoutAddress;
    private RoutineHandle loading;
    private int shownPercent = -1;

    internal Node loadingScreenCanvas = null!;
    internal Image loadingBar = null!;
    internal Label loadingProgress = null!;
    internal Label loadingScreenTip = null!;

    internal LoadingScreen(LoadingDef content)
    {
        this.content = content;
        var plain = new List<int>();
        for (var i = 0; i < content.Tips.Count; i++)
        {
            if (!content.Tips[i].Contains(LoadingDef.SupportAddressMark, StringComparison.Ordinal))
                plain.Add(i);
        }
        tipsWithoutAddress = [.. plain];
    }

    /// <summary>The canvas is shown.</summary>
    public bool IsShown => loadingScreenCanvas.ActiveSelf;

    /// <summary>A load it started has not replaced the screen yet.</summary>
    public bool IsLoading => loading.IsRunning;

    /// <summary>The surviving loading screen of <paramref name="world"/>, or a new one built under <paramref name="screenRoot"/>.</summary>
    public static LoadingScreen For(World world, Node screenRoot, LoadingDef content) =>
        world.SingleInstances.Get<LoadingScreen>() ?? LoadingScreenView.Build(screenRoot, content);

    protected override void OnCreated()
    {
        if (!ClaimSingleInstance<LoadingScreen>() || !loadingStarted.TryAdd(World, content))
            return;
        // Started straight in the game screen (a check, a tool), there is nothing to load.
        if (World.Screens.ActiveName == SaveManager.BootScreen)
            LoadCampaign(MainScreen.ScreenName);
    }

    /// <summary>A new tip, the bar from "0%", the canvas over everything; then <paramref name="sceneName"/> is built in the background.</summary>
    public void LoadCampaign(string sceneName)
    {
        GenerateRandomTip();
        ResetLoadingBar();
        loadingScreenCanvas.SetActive(true);
        Node.SetAsLastSibling();
        loading.Stop();
        var load = World.Screens.LoadAsync(sceneName);
        load.AllowActivation = false;
        loading = StartRoutine(Follow(load));
    }

    /// <summary>Hides the canvas; the game shell calls it once the save is loaded.</summary>
    public void HideLoadingScreen() => loadingScreenCanvas.SetActive(false);

    public void ResetLoadingBar()
    {
        loadingBar.FillAmount = 0;
        ShowPercent(0);
    }

    /// <summary>
    /// Shows one of the tips, each as likely. A tip naming the support address is shown with the address
    /// setting; while that is empty (or no plain address) it is never drawn.
    /// </summary>
    public void GenerateRandomTip()
    {
        var address = OutwardLinks.SupportAddress(World.Platform.Settings);
        var tip = address is null
            ? content.Tips[tipsWithoutAddress[World.Platform.Random.Range(0, tipsWithoutAddress.Length)]]
            : content.Tips[World.Platform.Random.Range(0, content.Tips.Count)];
        loadingScreenTip.Text = address is null ? tip : tip.Replace(LoadingDef.SupportAddressMark, address, StringComparison.Ordinal);
    }

    /// <summary>
    /// Shows the progress of <paramref name="load"/> every frame (the screen builds a step per frame,
    /// from the frame after this one, with its activation held back); once the building is done and
    /// the bar has been shown full, the new screen is let in.
    /// </summary>
    private IEnumerator<Wait> Follow(ScreenLoad load)
    {
        while (!load.IsDone)
        {
            ShowProgress(load);
            yield return Wait.NextFrame;
        }
    }

    private void ShowProgress(ScreenLoad load)
    {
        if (load.Progress >= builtProgress)
        {
            // Built ahead of the first frame, the load still shows the full bar once before it gives way.
            load.AllowActivation = loadingBar.FillAmount >= 1;
            loadingBar.FillAmount = 1;
        }
        else
            loadingBar.FillAmount = load.Progress;
        // Truncated, and 100 only once the building has ended: the text never runs ahead of the work.
        var percent = (int)(Math.Clamp(load.Progress / builtProgress, 0, 1) * 100);
        ShowPercent(load.IsBuilt ? 100 : Math.Min(percent, 99));
    }

    private void ShowPercent(int percent)
    {
        if (percent == shownPercent)
            return;
        shownPercent = percent;
        Span<char> text = stackalloc char[4];
        percent.TryFormat(text, out var length, default, CultureInfo.InvariantCulture);
        text[length] = '%';
        loadingProgress.SetText(text[..(length + 1)]);
    }
}
