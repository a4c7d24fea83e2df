using System.Globalization;
using Copperkeep.Economy;
using Copperkeep.Progression;

namespace Copperkeep.Shell;

public sealed partial class MainMenu
{
    public const float offlineWindowMinimumSeconds = 300;
    public const int offlineWindowTutorialStep = 21;
    public const float closeButtonDelay = 2;

    public long newOfflineEarnings;

    /// <summary>Percent of what was made away (and of a manual craft a time skip finishes) that is paid, before skills.</summary>
    public readonly int offlinePayPercent;

    public MainMenu(int offlinePayPercent) => this.offlinePayPercent = offlinePayPercent;

    internal OfflineWindow? offlineWindow;

    // What the last catch-up did, for the window: objects that crafted by their Workers, manual cycles it finished.
    private int caughtUpByWorkers;
    private int caughtUpManual;

    /// <summary>Tells the window what one object's catch-up did.</summary>
    public void NoteCatchUp(bool byWorker, bool manual)
    {
        if (byWorker)
            caughtUpByWorkers++;
        if (manual)
            caughtUpManual++;
    }

    /// <summary>
    /// Pays the content's share of the offline pot (more with the offline section's earnings-offered slot) and, after
    /// every absence of more than five minutes, shows the offline window: what crafted and what stood
    /// still, the amount, and the time away against the cap. While a sponsor break is on screen the pot
    /// waits, whole, for the break to end: the break's offer is for the pay-out it was started for.
    /// </summary>
    public void CheckOfflineEarnings()
    {
        if (ads.isAdPlaying)
            return;
        newOfflineEarnings = offlineEarnings >= 1 ? PayPot() : 0;
        var (byWorkers, manual) = (caughtUpByWorkers, caughtUpManual);
        caughtUpByWorkers = caughtUpManual = 0;
        var offline = skillManager.GetSkills(OfflineSkills.Section);
        if (!(timeSinceLastOpenedGame > offlineWindowMinimumSeconds) || tutorial.GetTutorialProgress() < offlineWindowTutorialStep || offlineWindow is not { } view)
            return;
        DisableWindows();
        if (!view.IsOpen)
            ToggleWindow(view);
        view.CloseButton.SetActive(false);
        view.WatchButton.SetActive(newOfflineEarnings > 0 && ads.CanEarn(Services.Ads.OfflineVideo));
        CancelInvoke(UnlockCloseWindowButton);
        Invoke(UnlockCloseWindowButton, closeButtonDelay);
        var hours = 12 * (1 + 0.1f * offline.GetRank(OfflineSkills.TimeAway));
        // Seven significant digits, the classic default for single precision: 13.2, not 13.200001.
        var cap = hours.ToString("G7", CultureInfo.InvariantCulture);
        view.Header.Text = OfflineReport.WhatRan(byWorkers, manual, objectManager.GetUnlockedQuantity() - byWorkers - manual, offlinePayPercent, offline.GetRank(OfflineSkills.EarningsOffered), cap);
        view.Amount.Text = newOfflineEarnings > 0
            ? "<#ffffff>You earned </color>" + AbbreviateNumber.Abbreviate(newOfflineEarnings) + " <sprite=0> Coins <#ffffff>while you were away."
            : "<#ffffff>Nothing was earned while you were away.</color>";
        view.BarCaption.Text = "Time away; up to " + cap + " hours count";
        var away = TimeSpan.FromSeconds(timeSinceLastOpenedGame);
        view.Time.Text = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", away.Hours, away.Minutes, away.Seconds);
        view.Bar.FillAmount = timeSinceLastOpenedGame / GetOfflineCap();
        // The offer follows the skill ranks as they are now.
        ads.UpdateButtonText();
    }

    /// <summary>The content's share of <paramref name="value"/> Coins; a whole percent times the value, so a tenth is the value ÷ 10 exactly.</summary>
    public double Share(double value) => value * offlinePayPercent / 100;

    /// <summary>Pays the pot's share and empties it; answers what was paid.</summary>
    private long PayPot()
    {
        var paid = (long)(Share(offlineEarnings) * (1 + 0.1 * skillManager.GetSkills(OfflineSkills.Section).GetRank(OfflineSkills.EarningsOffered)));
        currencies.AdjustCoins(paid, 1, CoinSource.Offline);
        offlineEarnings = 0;
        return paid;
    }

    /// <summary>
    /// A pot still waiting for a sponsor break when the player leaves is paid then, without the window
    /// (the break on screen keeps the offer it was started for): a pot is never emptied unpaid.
    /// </summary>
    private bool PayWaitingPot()
    {
        if (offlineEarnings < 1)
            return false;
        PayPot();
        return true;
    }

    /// <summary>
    /// The rewarded video's bonus: what the offer names ("x2.2 Coins!" is 2.2 times the pay-out in all),
    /// less the pay-out already made. The text shows the whole.
    /// </summary>
    public void AwardOfflineEarnings()
    {
        var bonus = OfflineVideoBonus;
        currencies.AdjustCoins(bonus, 1, CoinSource.Offline);
        if (offlineWindow is { } view)
        {
            view.Amount.Text = "<#ffffff>Congrats! You earned </color>" + AbbreviateNumber.Abbreviate(Saturating.Add(newOfflineEarnings, bonus)) + "<sprite=0> Coins <#ffffff>while you were offline!";
            view.WatchButton.SetActive(false);
        }
        newOfflineEarnings = 0;
    }

    /// <summary>The Coins the offline video pays on top of the last pay-out, in whole tenths so that no rounding takes a Coin.</summary>
    public long OfflineVideoBonus
    {
        get
        {
            var tenths = OfflineSkills.VideoMultipleTenths(skillManager.GetSkills(OfflineSkills.Section).GetRank(OfflineSkills.EarningsPaid)) - 10;
            return Saturating.Add(Saturating.Multiply(newOfflineEarnings / 10, tenths), newOfflineEarnings % 10 * tenths / 10);
        }
    }

    public void UnlockCloseWindowButton() => offlineWindow?.CloseButton.SetActive(true);
}
