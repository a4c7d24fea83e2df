using Copperkeep.Services;
using Copperkeep.UI;

namespace Copperkeep.Shell;

public sealed partial class MainMenu
{
    public const string RatingCounterKey = "RatingCounter";

    /// <summary>Game screen starts counted before the prompt is first offered.</summary>
    public const int ratingStartsBeforeAsking = 5;

    /// <summary>The counter of a player who answered: never asked again.</summary>
    public const int ratingAnswered = 100;

    /// <summary>The prompt comes this many seconds after the game screen starts.</summary>
    public const float rateGameDelay = 150;

    /// <summary>The Diamonds a "yes" is thanked with.</summary>
    public const int rateGameDiamonds = 50;

    /// <summary>Counting and asking wait until the tutorial has passed this step.</summary>
    public const int ratingTutorialStep = 9;

    /// <summary>Counting waits until the workshop has once passed this level.</summary>
    public const int ratingLevel = 9;

    public bool isRateGameOpen;
    public int ratingCounter;
    internal GameWindow? rateGameWindow;

    public int GetRatingCounter() => ratingCounter;

    public void SetRatingCounter(int counter) => ratingCounter = counter;

    /// <summary>
    /// At each start of the game screen: one more start counted (up to the fifth) once the tutorial and the
    /// workshop are far enough along; from the fifth on, until answered, the prompt comes 150 s later.
    /// </summary>
    public void CheckRatingCounter()
    {
        var settings = World.Platform.Settings;
        if (!settings.HasKey(RatingCounterKey))
            settings.SetInt(RatingCounterKey, 0);
        ratingCounter = settings.GetInt(RatingCounterKey);
        var step = tutorial.GetTutorialProgress();
        if (ratingCounter < ratingStartsBeforeAsking && fame.maxLevel > ratingLevel && step > ratingTutorialStep)
        {
            ratingCounter++;
            settings.SetInt(RatingCounterKey, ratingCounter);
        }
        if (ratingCounter >= ratingStartsBeforeAsking && ratingCounter != ratingAnswered && step > ratingTutorialStep)
            Invoke(OfferRating, rateGameDelay);
    }

    /// <summary>The prompt's time has come; a sponsor break or a lootbox on screen is not interrupted, the prompt follows it.</summary>
    private void OfferRating()
    {
        if (ads.CheckIfAdPlaying() || CheckIfLootboxWindowOpen())
            Invoke(OfferRating, 1);
        else
            OpenRateGameWindow();
    }

    /// <summary>Shows the prompt over the dimmed background, unless fewer than five starts were counted.</summary>
    public void OpenRateGameWindow()
    {
        if (ratingCounter < ratingStartsBeforeAsking || rateGameWindow is null)
            return;
        isRateGameOpen = true;
        UiSound.Play(World, UiSound.Open);
        GrowMiniWindow(rateGameWindow);
    }

    /// <summary>
    /// "Yes": the thank-you Diamonds, saved at once, and the project's page when one is set (there is no
    /// store to rate in); never asked again.
    /// </summary>
    public void YesRateGame()
    {
        if (!isRateGameOpen)
            return;
        currencies.AdjustDiamonds(rateGameDiamonds);
        saveManager.SaveAtOnce();
        if (OutwardLinks.Page(World.Platform.Settings, OutwardLinks.ProjectPageKey) is { } page)
            World.Platform.Links.Open(page);
        ratingCounter = ratingAnswered;
        DisableRateGameWindow();
    }

    /// <summary>"No": never asked again.</summary>
    public void NoRateGame()
    {
        ratingCounter = ratingAnswered;
        DisableRateGameWindow();
    }

    /// <summary>"Later" (also the back key and closing the popups): the starts are counted again from none.</summary>
    public void LaterRateGame()
    {
        ratingCounter = 0;
        DisableRateGameWindow();
    }

    /// <summary>Shrinks the prompt away with the background and stores the counter.</summary>
    public void DisableRateGameWindow()
    {
        isRateGameOpen = false;
        UiSound.Play(World, UiSound.Close);
        miniWindowBackground?.SetActive(false);
        if (rateGameWindow is not null)
            Scale(rateGameWindow.Node, GameWindow.ClosedPopupScale, rateGameWindow.Def.Seconds);
        World.Platform.Settings.SetInt(RatingCounterKey, ratingCounter);
        Invoke(DisableMiniWindows, popupsDisableDelay);
    }
}
