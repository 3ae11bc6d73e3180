using Vyn;
using Vyn.DataIO;

/// <summary>
/// The settings a player sets once and keeps: the volume of the game's sounds and of its music, full
/// screen, whether the camera follows the ball down the lane, which hand they bowl with, the shot-tracking
/// card and the graphics quality. Each lives in the preference store and is saved as it changes.
/// </summary>
public static class GameSettings
{
    public const string SoundVolumeKey = "Pinfall_SoundVolume";
    public const string FullScreenKey = "Pinfall_FullScreen";
    public const string LeftHandedKey = "Pinfall_LeftHanded";
    public const string ShotTrackingKey = "Pinfall_ShotTracking";
    public const string GraphicsQualityKey = "Pinfall_GraphicsQuality";

    /// <summary>Volumes move in tenths.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>The game's sounds, 0 to 1.</summary>
    public static float SoundVolume
    {
        get => Clamp(VynPlayerPrefs.GetFloat(SoundVolumeKey, 1f));
        set
        {
            VynPlayerPrefs.SetFloat(SoundVolumeKey, Clamp(value));
            VynPlayerPrefs.Save();
            Apply();
        }
    }

    /// <summary>The music, 0 to 1; the music player reads it each time it starts.</summary>
    public static float MusicVolume
    {
        get => Clamp(VynPlayerPrefs.GetFloat(MusicPlayer.VolumeKey, 1f));
        set
        {
            VynPlayerPrefs.SetFloat(MusicPlayer.VolumeKey, Clamp(value));
            VynPlayerPrefs.Save();
            if (Engine.Current.FindShared<MusicPlayer>() is { isPlaying: true } music)
            {
                music.Play(fadeIn: false);
            }
        }
    }

    public static bool FullScreen
    {
        get => VynPlayerPrefs.GetInt(FullScreenKey, 0) != 0;
        set => SetFlag(FullScreenKey, value);
    }

    /// <summary>The first-person camera glides after the ball rather than staying back (the C key's choice).</summary>
    public static bool CameraFollowsBall
    {
        get => VynPlayerPrefs.GetInt(FirstPersonCamera.BowlAngleModeKey, (int)FirstPersonCamera.DefaultBowlAngleMode) == (int)eBowlAngleMode.Follow;
        set
        {
            VynPlayerPrefs.SetInt(FirstPersonCamera.BowlAngleModeKey, (int)(value ? eBowlAngleMode.Follow : eBowlAngleMode.Normal));
            VynPlayerPrefs.Save();
        }
    }

    /// <summary>The player bowls left-handed: the game's own lines for them are mirrored across the lane.</summary>
    public static bool BowlsLeftHanded
    {
        get => VynPlayerPrefs.GetInt(LeftHandedKey, 0) != 0;
        set => SetFlag(LeftHandedKey, value);
    }

    /// <summary>The shot-tracking card after each ten-pin throw (on unless turned off).</summary>
    public static bool ShotTracking
    {
        get => VynPlayerPrefs.GetInt(ShotTrackingKey, 1) != 0;
        set => SetFlag(ShotTrackingKey, value);
    }

    /// <summary>How much the window draws: a slow machine keeps its frame rate on a lower setting.</summary>
    public static eGraphicsQuality GraphicsQuality
    {
        get => VynPlayerPrefs.GetInt(GraphicsQualityKey, (int)eGraphicsQuality.High) is var q && Enum.IsDefined((eGraphicsQuality)q) ? (eGraphicsQuality)q : eGraphicsQuality.High;
        set
        {
            VynPlayerPrefs.SetInt(GraphicsQualityKey, (int)value);
            VynPlayerPrefs.Save();
        }
    }

    private static void SetFlag(string key, bool value)
    {
        VynPlayerPrefs.SetInt(key, value ? 1 : 0);
        VynPlayerPrefs.Save();
    }

    /// <summary>Gives the current engine the sound volume kept.</summary>
    public static void Apply() => Engine.Current.Audio.MasterVolume = SoundVolume;

    /// <summary>A volume moved up or down to the next whole tenths (from 0.05 one step up is 0.1), kept from 0 to 1.</summary>
    public static float Stepped(float volume, int steps)
    {
        const float slack = 1e-3f;
        var tenths = volume / VolumeStep;
        var from = steps >= 0 ? MathF.Floor(tenths + slack) : MathF.Ceiling(tenths - slack);
        return Clamp((from + steps) * VolumeStep);
    }

    private static float Clamp(float volume) => float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
}
