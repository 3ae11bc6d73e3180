/// <summary>The rows of the settings panel, in the order shown. A new setting is one more row here.</summary>
public static class SettingsRows
{
    public static IReadOnlyList<SettingsRow> All() =>
    [
        SettingsRow.Volume("Sound Volume", () => GameSettings.SoundVolume, v => GameSettings.SoundVolume = v),
        SettingsRow.Volume("Music Volume", () => GameSettings.MusicVolume, v => GameSettings.MusicVolume = v),
        SettingsRow.Toggle("Full Screen", () => GameSettings.FullScreen, v => GameSettings.FullScreen = v),
        SettingsRow.Choice("Camera (C key)", "Stays Back", "Follows Ball", () => GameSettings.CameraFollowsBall, v => GameSettings.CameraFollowsBall = v),
        SettingsRow.Toggle("Bowls Left-Handed", () => GameSettings.BowlsLeftHanded, v => GameSettings.BowlsLeftHanded = v),
        SettingsRow.Toggle("Shot Tracking", () => GameSettings.ShotTracking, v => GameSettings.ShotTracking = v),
        SettingsRow.Cycle("Graphics", Enum.GetValues<eGraphicsQuality>(), () => GameSettings.GraphicsQuality, v => GameSettings.GraphicsQuality = v),
    ];
}
