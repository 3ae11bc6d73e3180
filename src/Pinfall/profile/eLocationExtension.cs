namespace Kelvo;

/// <summary>Where each alley's configuration asset lives, and loading it.</summary>
public static class eLocationExtension
{
    private static readonly Dictionary<eLocation, string> configPaths = new()
    {
        [eLocation.StandardAlley] = "Locations/standard_alley_location",
        [eLocation.StandardBlueAlley] = "Locations/standard_blue_alley_location",
        [eLocation.BrickAlley] = "Locations/brick_alley_location",
        [eLocation.MegaLaneAlley] = "Locations/mega_lane_location",
        [eLocation.RetroAlley] = "Locations/retro_alley_location",
        [eLocation.DuckPinAlley] = "Locations/duckpin_alley_location",
        [eLocation.RubberBandDuckPinAlley] = "Locations/rubberband_duckpin_alley_location",
        [eLocation.CandlePinAlley] = "Locations/candlepin_alley_location",
        [eLocation.OnlineAlley] = "Locations/online_alley_location",
        [eLocation.eSports_ClassicTenPin_CashAlley] = "Locations/esports_classictenpin_cash_alley_location",
        [eLocation.eSports_ClassicTenPin_ZCreditsAlley] = "Locations/esports_classictenpin_zcredits_alley_location",
        [eLocation.eSports_CandlePin_CashAlley] = "Locations/esports_candlepin_cash_alley_location",
        [eLocation.eSports_CandlePin_ZCreditsAlley] = "Locations/esports_candlepin_zcredits_alley_location",
        [eLocation.eSports_DuckPin_CashAlley] = "Locations/esports_duckpin_cash_alley_location",
        [eLocation.eSports_DuckPin_ZCreditsAlley] = "Locations/esports_duckpin_zcredits_alley_location",
    };

    /// <summary>The asset path of the alley, or none for <see cref="eLocation.UserChooses"/> and unknown values.</summary>
    public static string? ConfigPath(this eLocation location) =>
        configPaths.TryGetValue(location, out var path) ? path : null;

    /// <summary>A private copy of the alley's configuration, or none.</summary>
    public static LocationConfig? LoadConfig(this eLocation location)
    {
        var path = ConfigPath(location);
        return path == null ? null : Resources.Load<LocationConfig>(path);
    }
}
