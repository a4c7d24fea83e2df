using Copperkeep.Engine;

namespace Copperkeep.UI;

/// <summary>The interface sounds by number, as the game's parts name them.</summary>
public static class UiSound
{
    public const int Click = 0;
    public const int Open = 1;
    public const int Close = 2;
    public const int Tab = 3;
    public const int Unlock = 4;
    public const int Select = 5;
    public const int Error = 6;
    public const int Lootbox = 7;

    /// <summary>The twinkle that repeats while a closed lootbox waits to be opened, on the last effect source.</summary>
    public const int LootboxLoop = 8;

    /// <summary>Plays <paramref name="sound"/> through the audio component: the error and lootbox sounds on their own sources.</summary>
    public static void Play(World world, int sound)
    {
        var audio = Services.AudioManager.Instance(world);
        if (sound == Error)
            audio?.PlayErrorSFX();
        else if (sound == Lootbox)
            audio?.PlayLootBoxSFX();
        else
            audio?.PlayUISFX(sound);
    }
}
