using Copperkeep.Engine;
using Copperkeep.Progression;
using Copperkeep.UI;

namespace Copperkeep.Services;

public sealed partial class Ads
{
    internal AdsView? view;

    /// <summary>The boost button's offer and the offline video's, from the skill ranks now.</summary>
    public void UpdateButtonText()
    {
        if (view is null)
            return;
        Span<char> buffer = stackalloc char[48];
        var hours = GetTimer() * (1 + 0.1f * skillManager.GetSkills(MasterySkills.Section).GetRank(MasterySkills.AdBoostTime));
        view.SetBoostOffer(new SpanText(buffer).Add('+').Add(hours, "G7").Add(" hours!").Text);
        view.SetOfflineOffer(new SpanText(buffer).Add('x').Add(OfflineVideoMultiple, "G7").Add(" Coins!").Text);
    }

    /// <summary>
    /// The boost's time left on its bars (red in its last minute); while time is left the boost runs
    /// at its multiplier, else it ends: multiplier 1, its notification withdrawn.
    /// </summary>
    public void UpdateTimerText()
    {
        Span<char> buffer = stackalloc char[32];
        if (updateTimer > 0)
        {
            var total = (long)updateTimer;
            long h = total / 3600, m = total / 60 % 60, s = total % 60;
            var text = new SpanText(buffer);
            if (h > 0)
                text = text.Add(h).Add("h ").Add(m).Add("m ");
            else if (m > 0)
                text = text.Add(m).Add("m ").Add(s).Add('s');
            else
                text = text.Add(s).Add('s');
            isActive = true;
            var multiplier = BoostMultiplier;
            if (adMultiplier != multiplier)
            {
                adMultiplier = multiplier;
                RefreshObjectBonuses();
            }
            view?.ShowBoost(text.Text, h == 0 && m == 0 ? Palette.Short : Rgba.White, updateTimer / maxTimer, true);
            return;
        }
        var wasRunning = isActive || adMultiplier != 1;
        updateTimer = 0;
        isActive = false;
        adMultiplier = 1;
        view?.ShowBoost("0h 0m 0s", Rgba.White, 0, false);
        notifications.CancelNotification(Notifications.PowerBonus);
        if (wasRunning)
            RefreshObjectBonuses();
    }

    /// <summary>The research-skip buttons are covered, with the time the window has left, while two videos have been watched in it.</summary>
    public void RefreshCooldownCovers()
    {
        if (view is null)
            return;
        Span<char> buffer = stackalloc char[Economy.DurationText.MaxLength];
        view.ShowResearchCooldown(IsResearchSkipCoolingDown, Economy.DurationText.Countdown(buffer, MathF.Max(researchTimerCooldown, 0)));
    }
}
