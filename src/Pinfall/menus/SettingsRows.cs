/// <summary>The rows of the settings panel, in the order shown. A new setting is one more row here.</summary>
public static class SettingsRows
{
    public static IReadOnlyList<SettingsRow> All() =>
    [
        SettingsRow.Volume("Sound Volume", () => GameSettings.SoundVolume, v => GameSettings.SoundVolume = v),
        SettingsRow.Volume("Music Volume", () => GameSettings.MusicVolume, v => GameSettings.MusicVolume = v),
        SettingsRow.Toggle("Full Screen", () => GameSettings.FullScreen, v => GameSettings.FullScreen = v),
        SettingsRow.Choice("Camera (C key)", "Stays Back", "Follows Ball", () => GameSettings.CameraFollowsBall, v => GameSettings.CameraFollowsBall = v),
    ];
}
