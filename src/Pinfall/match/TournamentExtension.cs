namespace Kelvo;

/// <summary>Where each tournament's configuration asset lives, and loading it.</summary>
public static class TournamentExtension
{
    public static readonly IReadOnlyDictionary<eTournament, string> configAssetPaths = new Dictionary<eTournament, string>
    {
        [eTournament.ClassicTenPin_Taster] = "Tournaments/classic_ten_pin_taster_tournament",
        [eTournament.ClassicTenPin_Single] = "Tournaments/classic_ten_pin_single_tournament",
        [eTournament.ClassicTenPin_Series] = "Tournaments/classic_ten_pin_series_tournament",
        [eTournament.MiniGame_Taster] = "Tournaments/minigame_taster_tournament",
        [eTournament.MiniGame_Spares] = "Tournaments/minigame_spares_tournament",
        [eTournament.MiniGame_Splits] = "Tournaments/minigame_splits_tournament",
        [eTournament.MiniGame_KingPin] = "Tournaments/minigame_kingpin_tournament",
        [eTournament.MiniGame_MegaLane] = "Tournaments/minigame_megalane_tournament",
        [eTournament.ClassicTenPin_Vs_HotSwap] = "Tournaments/versus_hotswap_tournament",
        [eTournament.ClassicTenPin_Vs_Online] = "Tournaments/versus_online_tournament",
        [eTournament.DuckPinBowling] = "Tournaments/duck_pin_tournament",
        [eTournament.DuckPinBowling_Vs_HotSwap] = "Tournaments/duck_pin_vs_tournament",
        [eTournament.RubberBand_DuckPinBowling] = "Tournaments/rubber_band_duck_pin_tournament",
        [eTournament.RubberBank_DuckPinBowling_Vs_HotSwap] = "Tournaments/rubber_band_duck_pin_vs_tournament",
        [eTournament.CandlePinBowling] = "Tournaments/candle_pin_tournament",
        [eTournament.CandlePinBowling_Vs_HotSwap] = "Tournaments/candle_pin_vs_tournament",
        [eTournament.eSports_ClassicTenPin_Cash] = "Tournaments/esports_classictenpin_cash",
        [eTournament.eSports_ClassicTenPin_ZCredits] = "Tournaments/esports_classictenpin_zcredits",
        [eTournament.eSports_CandlePin_Cash] = "Tournaments/esports_candlepin_cash",
        [eTournament.eSports_CandlePin_ZCredits] = "Tournaments/esports_candlepin_zcredits",
        [eTournament.eSports_DuckPin_Cash] = "Tournaments/esports_duckpin_cash",
        [eTournament.eSports_DuckPin_ZCredits] = "Tournaments/esports_duckpin_zcredits",
    };

    /// <summary>The asset path of the tournament, or none for <see cref="eTournament.INVALID"/> and unknown values.</summary>
    public static string? ConfigPath(this eTournament tournament) =>
        configAssetPaths.TryGetValue(tournament, out var path) ? path : null;

    /// <summary>A private copy of the tournament's configuration, or none when it has no path or no asset.</summary>
    public static TournamentConfig? LoadConfig(this eTournament tournament)
    {
        var path = ConfigPath(tournament);
        return path == null ? null : Resources.Load<TournamentConfig>(path);
    }
}
