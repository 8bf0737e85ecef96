using System.Collections;
using Platform;
using Platform.Audio;
using Platform.Haptics;
using Platform.Storage;

/// <summary>
/// The level's sound effects, background music and haptic feedback, and the player's three
/// settings for them (music, sound effects and vibration on or off), kept in the save file and
/// applied when the level starts. Combo sounds rise in pitch while they repeat quickly; light
/// haptics are spaced out so a stream of pick-ups does not buzz continuously.
/// </summary>
public class SoundManager : Component
{
    public delegate void StateChanged(bool state);

    public static SoundManager? Instance;

    /// <summary>Raised with the new sound-effects state whenever it is applied or switched.</summary>
    public static StateChanged? SFXVolumeChanged;

    /// <summary>"Off" markers of the settings panel, shown while their setting is off.</summary>
    public SceneObject? _MusicMuteObj;
    public SceneObject? _SFXMuteObj;
    public SceneObject? _VibratibeMuteObj;

    /// <summary>Plays the background music.</summary>
    public SoundSource? _AudioSource;

    /// <summary>Plays every sound effect.</summary>
    public SoundSource? _AudioEffectsSource;

    /// <summary>Pitch added for each step of a combo.</summary>
    public float pitchStep = 0.1f;

    /// <summary>Lowest and highest pitch of the combo sounds.</summary>
    public MinMaxFloat _PitchRange;

    /// <summary>A repeat within this many seconds carries a combo on.</summary>
    public float comboTime = 0.2f;

    /// <summary>Throttled haptics need more than this many seconds between them.</summary>
    public float vibrationIntervalTime = 0.2f;

    /// <summary>Volume of the material-drop sound.</summary>
    public float _MaterialPlaceSoundVol = 0.5f;

    public SoundClip? _LevelCompletion;
    public SoundClip? _Applause;
    public SoundClip? _AllyCollect;
    public SoundClip? _MaterialDropSound;
    public SoundClip? _ClashHit;
    public SoundClip? _TreeCutSound;
    public SoundClip? _ItemCollect;
    public SoundClip? _MoneySpentSound;
    public SoundClip? _UIClickSound;
    public SoundClip? _HouseAppearClip;
    public SoundClip? _ItemDropsCollect;
    public SoundClip? _Upgrade;
    public SoundClip? _OfferAccepted;
    public SoundClip? _Bonus;

    /// <summary>1 while music is on.</summary>
    public int _MusicVolume;

    /// <summary>1 while sound effects are on; also the volume scale of the combo sounds.</summary>
    public int _SFXVolume;

    /// <summary>The vibration setting; components check it before their own haptics.</summary>
    public bool _Vibration;

    /// <summary>True until the first interface click, which gives no haptic.</summary>
    public bool isFirstRun = true;

    private int allyCombo;
    private float allyLastTime;
    private int materialDropCombo;
    private float materialDropLastTime;
    private int treeCutCombo;
    private float treeCutLastTime;
    private int itemCollectCombo;
    private float itemCollectLastTime;
    private float lastVibrationTime;

    private Routine? musicFade;

    static SoundManager() => EngineRuntime.RegisterResetHook(() =>
    {
        Instance = null;
        SFXVolumeChanged = null;
    });

    /// <summary>The music source's volume as the scene set it, noted at start.</summary>
    public float MusicStartVolume { get; private set; }

    protected override void OnCreate()
    {
        if (Instance == null) Instance = this;
    }

    protected override void OnStart()
    {
        if (_AudioSource != null) MusicStartVolume = _AudioSource!.Volume;
        try
        {
            ApplyMusic(SaveFile.ReadInt(DataStrings._MusicVolume, 1) != 0);
            ApplySoundEffects(SaveFile.ReadInt(DataStrings._SFXVolume, 1) != 0);
        }
        catch (Exception)
        {
            // A failing settings listener must not keep the level from starting.
        }
        ApplyVibration(SaveFile.ReadInt(DataStrings._Vibrations, 1) != 0);
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // ---------------------------------------------------------------- settings

    public void SwitchMusicVolume() => ApplyMusic(Toggle(DataStrings._MusicVolume));

    public void SwitchSFXVolume() => ApplySoundEffects(Toggle(DataStrings._SFXVolume));

    public void SwitchVibration() => ApplyVibration(Toggle(DataStrings._Vibrations));

    /// <summary>Stores the opposite of a setting and returns whether it is now on.</summary>
    private static bool Toggle(string key)
    {
        bool on = SaveFile.ReadInt(key, 1) == 0;
        SaveFile.WriteInt(key, on ? 1 : 0);
        return on;
    }

    private void ApplyMusic(bool on)
    {
        SetMarker(_MusicMuteObj, on);
        _MusicVolume = on ? 1 : 0;
        if (_AudioSource == null) return;
        if (on && !_AudioSource!.IsPlaying) _AudioSource!.Play();
        else if (!on && _AudioSource!.IsPlaying) _AudioSource!.Stop();
    }

    private void ApplySoundEffects(bool on)
    {
        SetMarker(_SFXMuteObj, on);
        _SFXVolume = on ? 1 : 0;
        SFXVolumeChanged?.Invoke(on);
    }

    private void ApplyVibration(bool on)
    {
        SetMarker(_VibratibeMuteObj, on);
        _Vibration = on;
    }

    private static void SetMarker(SceneObject? marker, bool settingOn)
    {
        if (marker != null) marker!.SetActive(!settingOn);
    }

    // ---------------------------------------------------------------- effects

    /// <summary>Plays a clip once at <paramref name="vol"/>, at normal pitch, when sound effects are on.</summary>
    public void PlayClip(SoundClip? clip, float vol)
    {
        if (_SFXVolume == 0 || _AudioEffectsSource == null) return;
        _AudioEffectsSource!.Volume = vol;
        _AudioEffectsSource!.Pitch = 1f;
        _AudioEffectsSource!.PlayOnce(clip, vol);
    }

    /// <summary>The pick-up tick: each quick repeat sounds a step higher, up to the top of the pitch range.</summary>
    public void PlayAllySound()
    {
        int combo = NextCombo(ref allyCombo, ref allyLastTime);
        if (_AudioEffectsSource == null) return;
        _AudioEffectsSource!.Volume = 1f;
        _AudioEffectsSource!.Pitch = Math.Clamp(_PitchRange.min + pitchStep * combo, _PitchRange.min, _PitchRange.max);
        _AudioEffectsSource!.PlayOnce(_AllyCollect, _SFXVolume);
    }

    /// <summary>The coin sound, rising slowly over a combo, with a light haptic.</summary>
    public void PlayItemCollectSound()
    {
        int combo = NextCombo(ref itemCollectCombo, ref itemCollectLastTime);
        if (_AudioEffectsSource != null)
        {
            _AudioEffectsSource!.Volume = 0.02f;
            _AudioEffectsSource!.Pitch = MathF.Max(_PitchRange.min + pitchStep * combo / 5f, _PitchRange.min);
            _AudioEffectsSource!.PlayOnce(_ItemCollect, _SFXVolume);
        }
        PlayVibration(HapticPattern.LightImpact);
    }

    public void PlayTreeCutSound()
    {
        int combo = NextCombo(ref treeCutCombo, ref treeCutLastTime);
        if (_SFXVolume == 0 || _AudioEffectsSource == null) return;
        _AudioEffectsSource!.Volume = 0.2f;
        _AudioEffectsSource!.Pitch = MathF.Max(_PitchRange.min + pitchStep * combo * 0.125f, _PitchRange.min);
        _AudioEffectsSource!.PlayOnce(_TreeCutSound, _SFXVolume);
    }

    /// <summary>The thud of a placed material, with a light haptic; at the effects source's current pitch.</summary>
    public void PlayMaterialDropSound()
    {
        NextCombo(ref materialDropCombo, ref materialDropLastTime);
        if (_SFXVolume == 0 || _AudioEffectsSource == null) return;
        _AudioEffectsSource!.Volume = 1f;
        _AudioEffectsSource!.PlayOnce(_MaterialDropSound, _MaterialPlaceSoundVol);
        PlayVibration(HapticPattern.LightImpact);
    }

    /// <summary>Counts a combo on when this call came within <see cref="comboTime"/> of the last, else starts again at 0.</summary>
    private int NextCombo(ref int combo, ref float lastTime)
    {
        float now = GameTime.Now;
        combo = now - lastTime <= comboTime ? combo + 1 : 0;
        lastTime = now;
        return combo;
    }

    // ---------------------------------------------------------------- haptics

    /// <summary>A haptic that needs vibration on and more than <see cref="vibrationIntervalTime"/> since the last one.</summary>
    public void PlayVibration(HapticPattern pattern)
    {
        if (!_Vibration) return;
        float now = GameTime.Now;
        if (!(now - lastVibrationTime > vibrationIntervalTime)) return;
        lastVibrationTime = now;
        Util.Vibrate(pattern);
    }

    /// <summary>The click of an interface button, with a selection haptic from the second click on.</summary>
    public void VibrateOnUIClick()
    {
        if (_SFXVolume != 0 && _AudioEffectsSource != null)
        {
            // Every other effect sets the source's volume and pitch before it plays; a click must too,
            // or after a coin (volume 0.02) it would be silent.
            _AudioEffectsSource!.Volume = 1f;
            _AudioEffectsSource!.Pitch = 1f;
            _AudioEffectsSource!.PlayOnce(_UIClickSound, 0.4f);
        }
        if (isFirstRun)
        {
            isFirstRun = false;
            return;
        }
        if (_Vibration) Util.Vibrate(HapticPattern.Selection);
    }

    // ---------------------------------------------------------------- music

    /// <summary>Brings a faded-out music source back at full volume and plays it when music is on.</summary>
    public void PlayMainMusic()
    {
        if (_AudioSource == null) return;
        if (!_AudioSource!.Enabled)
        {
            _AudioSource!.Enabled = true;
            _AudioSource!.Volume = 1f;
        }
        if (_MusicVolume != 0) _AudioSource!.Play();
    }

    public void PauseMainMusic()
    {
        if (_MusicVolume != 0 && _AudioSource != null) _AudioSource!.Pause();
    }

    public void ResumeMainMusic()
    {
        if (_MusicVolume != 0 && _AudioSource != null) _AudioSource!.Resume();
    }

    /// <summary>Fades the music to silence over <paramref name="time"/> seconds, then switches its source off.</summary>
    public void FadeOutMainMusic(float time)
    {
        StopRoutine(musicFade);
        musicFade = StartRoutine(FadeMusic(time));
    }

    /// <summary>Stops a running fade and puts the music back at full volume.</summary>
    public void ResetMusicVolume()
    {
        StopRoutine(musicFade);
        musicFade = null;
        if (_AudioSource != null) _AudioSource!.Volume = 1f;
    }

    private IEnumerator FadeMusic(float time)
    {
        float start = GameTime.Now;
        float volume = 1f;
        while (volume > 0)
        {
            volume = 1f - (GameTime.Now - start) / time;
            if (_AudioSource != null) _AudioSource!.Volume = volume;
            yield return null;
        }
        if (_AudioSource != null) _AudioSource!.Enabled = false;
    }
}
