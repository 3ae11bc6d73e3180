/// <summary>One setting of the settings panel: its name, its value as shown, and what its two arrows do.</summary>
public sealed record SettingsRow(string label, Func<string> value, Action previous, Action next)
{
    /// <summary>A setting that is on or off: either arrow turns it over.</summary>
    public static SettingsRow Toggle(string label, Func<bool> get, Action<bool> set) =>
        new(label, () => get() ? "On" : "Off", () => set(!get()), () => set(!get()));

    /// <summary>A volume from 0 to 100%, in tenths.</summary>
    public static SettingsRow Volume(string label, Func<float> get, Action<float> set) =>
        new(label, () => $"{MathF.Round(get() * 100f):0}%", () => set(GameSettings.Stepped(get(), -1)), () => set(GameSettings.Stepped(get(), 1)));

    /// <summary>One of a few values in order, shown by name; the arrows step down and up through them, stopping at either end.</summary>
    public static SettingsRow Cycle<T>(string label, T[] values, Func<T> get, Action<T> set) where T : struct, Enum =>
        new(label, () => get().ToString(), () => set(values[Math.Max(Array.IndexOf(values, get()) - 1, 0)]),
            () => set(values[Math.Min(Array.IndexOf(values, get()) + 1, values.Length - 1)]));

    /// <summary>A choice between two ways of doing something, shown by name.</summary>
    public static SettingsRow Choice(string label, string off, string on, Func<bool> get, Action<bool> set) =>
        new(label, () => get() ? on : off, () => set(!get()), () => set(!get()));
}
