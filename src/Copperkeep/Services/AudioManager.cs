using Copperkeep.Engine;
using Copperkeep.UI;

namespace Copperkeep.Services;

/// <summary>
/// Plays the background music, the interface sounds and the effect sounds on fixed pools of sources and
/// applies the mute and volume settings. It survives screen loads, so the music never restarts.
/// </summary>
public sealed partial class AudioManager : Behaviour
{
    public const int MAX_FXSOURCES = 10;
    public const float MIN_PITCH = 0.85f;
    public const float MAX_PITCH = 1.15f;
    public const string MusicKey = "MusicMuted";
    public const string UIKey = "UIMuted";
    public const string SFXKey = "SFXMuted";

    /// <summary>Output sources 0 to 9 are the interface pool, 10 to 19 the effect pool.</summary>
    private const int uiFirst = 0;
    private const int sfxFirst = MAX_FXSOURCES;
    private const int backgroundMusic = 0;

    private readonly bool[] uiMuted = new bool[MAX_FXSOURCES];
    private readonly bool[] sfxMuted = new bool[MAX_FXSOURCES];
    private bool musicMuted;
    private int musicClip = -1;
    private bool isInstance;

    public int lootboxSFX = UiSound.Lootbox;
    public int errorSFX = UiSound.Error;
    public int muteMusicStatus = 1;
    public int muteUIStatus = 1;
    public int muteSFXStatus = 1;
    public bool playOnce;

    /// <summary>
    /// Pitches draw from a generator of their own: with the game's, turning effect sounds off would change
    /// every later roll of the game.
    /// </summary>
    public IRandom PitchRandom { get; set; } = new SystemRandom(seed: 1);

    /// <summary>Set once the music first started in this run.</summary>
    public bool AudioBegin { get; private set; }

    private IAudioOutput Output => World.Platform.Audio;
    private ISettingsStore Settings => World.Platform.Settings;

    /// <summary>The live audio component of <paramref name="world"/>, or null before the game screen made one.</summary>
    public static AudioManager? Instance(World world) => world.SingleInstances.Get<AudioManager>();

    /// <summary>The surviving instance of <paramref name="world"/>, or a new one on a node under <paramref name="screenRoot"/>.</summary>
    public static AudioManager For(World world, Node screenRoot) =>
        Instance(world) ?? screenRoot.Add(new Node(nameof(AudioManager))).AddComponent(new AudioManager());

    protected override void OnCreated()
    {
        if (!ClaimSingleInstance<AudioManager>())
            return;
        isInstance = true;
        CheckMuteStatus();
        playOnce = true;
        InvokeRepeating(StartBGM, 1, 0.25f);
    }

    // A second component, removed at once, must not overwrite the settings with its unread statuses.
    protected override void OnDisabled()
    {
        if (isInstance)
            SavePrefs();
    }

    protected override void OnApplicationQuit() => OnDisabled();

    public void StartBGM()
    {
        SetBGM();
        if (AudioBegin)
            return;
        Output.PlayMusic(backgroundMusic, MusicVolume());
        AudioBegin = true;
        World.Platform.Log.Info("starting bgm");
    }

    private void SetBGM()
    {
        if (musicClip != backgroundMusic)
        {
            musicClip = backgroundMusic;
            Output.PlayMusic(backgroundMusic, MusicVolume());
        }
        playOnce = false;
    }

    /// <summary>Interface sound <paramref name="value"/> (a button, a window …) when interface sounds are on.</summary>
    public void PlayUISFX(int value)
    {
        if (muteUIStatus == 1)
            PlayUI(value);
    }

    public void PlayUI(int clip) => PlayOn(uiFirst, GetEmptyUISource(), clip, 1, false);

    public void PlayVariedSFX(int clip)
    {
        if (muteSFXStatus == 1)
            PlayOn(sfxFirst, GetEmptySFXSource(), clip, TransposeAudio(), false);
    }

    public void PlayFixedSFX(int clip) => PlayOn(sfxFirst, GetEmptySFXSource(), clip, 1, false);

    public void PlayLootBoxSFX()
    {
        if (muteUIStatus == 1)
            PlayOn(uiFirst, MAX_FXSOURCES - 1, lootboxSFX, 1, false);
    }

    public void PlayErrorSFX()
    {
        if (muteUIStatus == 1)
            PlayOn(uiFirst, MAX_FXSOURCES - 2, errorSFX, 1, false);
    }

    public void PlayLoop(int clip) => PlayOn(sfxFirst, MAX_FXSOURCES - 1, clip, 1, true);

    public void StopLootBoxSFX() => Output.Stop(sfxFirst + MAX_FXSOURCES - 1);

    public void PauseSFX()
    {
        for (var i = 0; i < MAX_FXSOURCES; i++)
            Output.Pause(sfxFirst + i);
    }

    public void UnpauseSFX()
    {
        for (var i = 0; i < MAX_FXSOURCES; i++)
            Output.Resume(sfxFirst + i);
    }

    public void StopSFX()
    {
        for (var i = 0; i < MAX_FXSOURCES; i++)
            Output.Stop(sfxFirst + i);
    }

    public float TransposeAudio() => PitchRandom.Range(MIN_PITCH, MAX_PITCH);

    public int GetEmptyUISource() => GetEmptySource(uiFirst);

    public int GetEmptySFXSource() => GetEmptySource(sfxFirst);

    /// <summary>The first idle source of a pool, leaving out the last (kept for the lootbox); source 0 when all are busy.</summary>
    private int GetEmptySource(int first)
    {
        for (var i = 0; i < MAX_FXSOURCES - 1; i++)
        {
            if (!Output.IsPlaying(first + i))
                return i;
        }
        return 0;
    }

    private void PlayOn(int first, int index, int clip, float pitch, bool loop)
    {
        var muted = first == uiFirst ? uiMuted[index] : sfxMuted[index];
        Output.Play(first + index, clip, muted ? 0 : SoundVolume(), pitch, loop);
    }
}
