using Kelvo;
using Pinfall.Tests.Profile;
using Vyn.DataIO;

namespace Pinfall.Tests.Records;

public sealed class AutoSaveTests : IDisposable
{
    private readonly TestDataFolder data = new();

    public void Dispose() => data.Dispose();

    private static string SinglesGameText()
    {
        ProfileManager.mainProfile ??= new OfflineMainProfile();
        var config = eTournament.ClassicTenPin_Single.LoadConfig()!;
        var state = new TournamentState(config);
        state.matchesStates.Add(new MatchState(config, config.matchConfigs[0]));
        var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
        game.AddFrame();
        game.LastFrame()!.AddThrow(new PinLayout(ePinType.Standard, 10, 10));
        game.LastFrame()!.LastThrow!.ToppledPinLayout = new PinLayout("1,2,3,5,6,9", 10);
        state.matchesStates[0].matchInfos[0].AddGame(game);
        return state.ToSavedText();
    }

    [Fact]
    public void NothingIsAutoSavedOnAFreshDevice()
    {
        Assert.Equal(eTournament.INVALID, AutoSave.Instance.SavedTournament());
        Assert.Null(AutoSave.Instance.SavedTournamentState());
        Assert.Equal(DateTime.MinValue, AutoSave.Instance.SaveDate);
    }

    [Fact]
    public void AnAutoSavedMatchComesBackAfterARestartAndResumes()
    {
        var text = SinglesGameText();
        AutoSave.Instance.SetTournamentAutosave(eTournament.ClassicTenPin_Single, text);
        Assert.Equal($"{{\"tournament\":20,\"state\":\"{text}\"}}", VynPlayerPrefs.GetString(AutoSave.PrefsKey, ""));
        Assert.True(AutoSave.Instance.SaveDate > DateTime.UtcNow.AddMinutes(-1));

        data.Restart();
        ProfileManager.mainProfile = new OfflineMainProfile();

        var autoSave = AutoSave.Instance;
        Assert.Equal(eTournament.ClassicTenPin_Single, autoSave.SavedTournament());
        Assert.Equal(text, autoSave.SavedTournamentState());
        var config = autoSave.SavedTournament().LoadConfig()!;
        var resumed = TournamentState.FromSavedText(autoSave.SavedTournamentState(), config, out _)!;
        var game = resumed.CurrentMatchState()!.matchInfos[0].LastGame!;
        Assert.Equal("4,7,8,10", game.LastFrame()!.LastThrow!.RemainingPinLayout.ToString());
    }

    [Fact]
    public void ClearingLeavesNothingToResume()
    {
        AutoSave.Instance.SetTournamentAutosave(eTournament.MiniGame_KingPin, SinglesGameText());
        AutoSave.Instance.Clear();
        data.Restart();

        Assert.Equal(eTournament.INVALID, AutoSave.Instance.SavedTournament());
        Assert.Null(AutoSave.Instance.SavedTournamentState());
        Assert.Equal("{\"tournament\":0,\"state\":\"\"}", VynPlayerPrefs.GetString(AutoSave.PrefsKey, ""));
    }

    [Theory]
    [InlineData("{\"tournament\":-4,\"state\":\"AQA=\"}", "AQA=")]
    [InlineData("{\"tournament\":\"twenty\",\"state\":\"AQA=\"}", null)]
    [InlineData("{\"tournament\":20,", null)]
    [InlineData("[20]", null)]
    public void AStoredAutoSaveThatMakesNoSenseNamesNoTournament(string stored, string? state)
    {
        VynPlayerPrefs.SetString(AutoSave.PrefsKey, stored);
        using var log = Log.Capture();

        AutoSave.Load();

        Assert.Equal(eTournament.INVALID, AutoSave.Instance.SavedTournament());
        Assert.Equal(state, AutoSave.Instance.SavedTournamentState());
        Assert.Equal(state == null, log.Texts(LogLevel.Warning).Any());
    }

    [Fact]
    public void ASaveSlotHoldsOneTournamentsStateUntilErased()
    {
        var text = SinglesGameText();
        Assert.Equal("Progress:tournament-20", SaveGames.TournamentKey(eTournament.ClassicTenPin_Single));
        Assert.False(SaveGames.HasSaveStateForTournament(eTournament.ClassicTenPin_Single));
        Assert.Null(SaveGames.GetSaveStateForTournament(eTournament.ClassicTenPin_Single));

        SaveGames.SetSaveStateForTournament(eTournament.ClassicTenPin_Single, text);
        data.Restart();
        Assert.True(SaveGames.HasSaveStateForTournament(eTournament.ClassicTenPin_Single));
        Assert.Equal(text, SaveGames.GetSaveStateForTournament(eTournament.ClassicTenPin_Single));
        Assert.False(SaveGames.HasSaveStateForTournament(eTournament.ClassicTenPin_Series));

        SaveGames.EraseSaveStateForTournament(eTournament.ClassicTenPin_Single);
        data.Restart();
        Assert.False(SaveGames.HasSaveStateForTournament(eTournament.ClassicTenPin_Single));
        Assert.Equal("", SaveGames.GetSaveStateForTournament(eTournament.ClassicTenPin_Single));
    }

    [Fact]
    public void ClearingAllSaveDataEmptiesEverySlotAndAddsNone()
    {
        SaveGames.SetSaveStateForTournament(eTournament.ClassicTenPin_Single, "AQA=");
        SaveGames.SetSaveStateForTournament(eTournament.DuckPinBowling, "AQA=");

        SaveGames.ClearAllSaveData();
        data.Restart();

        Assert.Equal("", SaveGames.GetSaveStateForTournament(eTournament.ClassicTenPin_Single));
        Assert.Equal("", SaveGames.GetSaveStateForTournament(eTournament.DuckPinBowling));
        Assert.Null(SaveGames.GetSaveStateForTournament(eTournament.CandlePinBowling));
    }
}
