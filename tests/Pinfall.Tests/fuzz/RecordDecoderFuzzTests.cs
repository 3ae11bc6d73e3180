using Kelvo;
using Pinfall.Tests.Records;

namespace Pinfall.Tests.Fuzz;

/// <summary>
/// Thousands of damaged copies of encodings the game made, from fixed seeds: the network forms give
/// nothing but <see cref="InvalidDataException"/>, the save forms nothing but that or the bit store's
/// documented index error, a saved text never throws; and whatever is read back writes itself
/// again and reads back the same.
/// </summary>
public class RecordDecoderFuzzTests
{
    private const int MutantsEach = 3000;

    private static PlayerMatchInfo Player()
    {
        var player = new PlayerMatchInfo { result = ePlayResult.Winner, isNewHighScore = true };
        player.AddGame(BitStoreTests.SampleGame(eLevel.NA));
        var challenge = BitStoreTests.SampleGame(eLevel.Expert);
        challenge.gameRules = eGameRules.MiniGame;
        player.AddGame(challenge);
        return player;
    }

    private static PlayerThrowInfo TimedOut()
    {
        var thrown = new PlayerThrowInfo(new PinLayout(ePinType.Standard, 10, 10)) { failedToLaunchInTime = true };
        thrown.ToppledPinLayout = new PinLayout([], 10);
        return thrown;
    }

    private static PlayerGameInfo MegaLane()
    {
        var game = new PlayerGameInfo(eGameRules.MegaLane, 20, eLevel.NA) { totalAttemptsRemaining = 9, totalContinuesRemaining = 1 };
        game.AddFrame();
        game.LastFrame()!.AddThrow(new PinLayout(ePinType.Standard, 15, 15));
        game.LastFrame()!.LastThrow!.ToppledPinLayout = new PinLayout("1,2,3,5,8,13,k14", 15);
        return game;
    }

    private static byte[] Sent(iNetworkRecord record, int room = 4096)
    {
        var buffer = new byte[room];
        return buffer[..record.PhotonSerialize(buffer, 0)];
    }

    private static T Received<T>(byte[] bytes) where T : iNetworkRecord, new()
    {
        var record = new T();
        var offset = 0;
        record.PhotonDeserialize(bytes, ref offset);
        Assert.InRange(offset, 0, bytes.Length);
        return record;
    }

    /// <summary>
    /// Decodes damaged copies of <paramref name="encoding"/>: each is refused with an error that
    /// <paramref name="documented"/> allows, or read and handed to <paramref name="check"/>.
    /// </summary>
    private static (int read, int refused) Fuzz<T>(byte[] encoding, int seed, Func<byte[], T> decode, Func<Exception, bool> documented, Action<T, byte[]> check)
    {
        var mutator = new ByteMutator(seed);
        var (read, refused) = (0, 0);
        for (var i = 0; i < MutantsEach; i++)
        {
            var mutant = mutator.Mutate(encoding);
            T back;
            try
            {
                back = decode(mutant);
            }
            catch (Exception e) when (documented(e))
            {
                refused++;
                continue;
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"{typeof(T).Name} mutant {i} of seed {seed}, {Convert.ToHexString(mutant)}: {e}");
            }
            read++;
            check(back, mutant);
        }
        return (read, refused);
    }

    // What was taken can be sent on: a record of only possible values, which reads back the same.
    private static (int read, int refused) FuzzNetwork<T>(T original, int seed) where T : iNetworkRecord, new() =>
        Fuzz(Sent(original), seed, Received<T>, e => e is InvalidDataException, (back, mutant) =>
        {
            var again = Sent(back, mutant.Length + 16);
            Assert.Equal(again, Sent(Received<T>(again), again.Length + 16));
        });

    // Written again, read and written once more, it comes out the same: nothing is cut down.
    private static (int read, int refused) FuzzSaved<T>(BitStore.Serializable original, Func<BitStore.Reader, T> read, int seed)
        where T : BitStore.Serializable =>
        Fuzz(BitStoreTests.Saved(original), seed, bytes => read(new BitStore.Reader(bytes)), e => e is InvalidDataException or IndexOutOfRangeException, (back, _) =>
        {
            var twice = BitStoreTests.Saved(read(new BitStore.Reader(BitStoreTests.Saved(back))));
            Assert.Equal(twice, BitStoreTests.Saved(read(new BitStore.Reader(twice))));
        });

    [Fact]
    public void Damaged_network_forms_are_refused_with_the_documented_error_or_read_as_possible_records()
    {
        var outcomes = new[]
        {
            FuzzNetwork(new PinNumber("k5"), 1),
            FuzzNetwork(new PinLayout(ePinType.Standard, 10, 10), 2),
            FuzzNetwork(new PinLayout(ePinType.Standard, 21, 21), 3),
            FuzzNetwork(RecordTests.Frame("1,2,3,4,5,6,7", "8,10").throws[1], 4),
            FuzzNetwork(TimedOut(), 5),
            FuzzNetwork(RecordTests.Frame("1,2,3,4,5,6,7", "8,9,10"), 6),
            FuzzNetwork(BitStoreTests.SampleGame(eLevel.Medium), 7),
            FuzzNetwork(MegaLane(), 8),
            FuzzNetwork(Player(), 9),
        };

        Assert.All(outcomes, o => Assert.True(o.read > 0 && o.refused > 0, $"{o.read} read, {o.refused} refused"));
    }

    [Fact]
    public void Damaged_save_forms_are_refused_with_the_documented_errors_or_read_as_possible_records()
    {
        using var profiles = ProfileManager.Isolate();
        ProfileManager.mainProfile = new OfflineMainProfile();
        var match = new MatchState
        {
            isLaneConditionsEnabled = true,
            laneWetness = 0.4f,
            profiles = [ProfileManager.mainProfile, eCPUProfileID.CamOflauge.LoadConfig()],
            matchInfos = [Player(), new PlayerMatchInfo { result = ePlayResult.Loser }],
        };
        var tournament = new TournamentState { matchesStates = [match, match] };

        var outcomes = new[]
        {
            FuzzSaved(new PinNumber("c10"), r => new PinNumber(r), 11),
            FuzzSaved(new PinLayout(ePinType.Standard, 10, 10), r => new PinLayout(r), 12),
            FuzzSaved(RecordTests.Frame("1,2,3,4,5,6,7", "8,10").throws[1], r => new PlayerThrowInfo(r), 13),
            FuzzSaved(RecordTests.Frame("1,2,3,4,5,6,7", "8,9,10"), r => new PlayerFrameInfo(r), 14),
            FuzzSaved(BitStoreTests.SampleGame(eLevel.NA), r => new PlayerGameInfo(r), 15),
            FuzzSaved(MegaLane(), r => new PlayerGameInfo(r), 16),
            FuzzSaved(Player(), r => new PlayerMatchInfo(r), 17),
            FuzzSaved(match, r => new MatchState(r), 18),
            FuzzSaved(tournament, r =>
            {
                var state = new TournamentState();
                state.Restore(r);
                return state;
            }, 19),
        };

        Assert.All(outcomes, o => Assert.True(o.read > 0 && o.refused > 0, $"{o.read} read, {o.refused} refused"));
    }

    [Fact]
    public void A_damaged_saved_text_never_throws_and_whatever_it_gives_back_saves_again()
    {
        using var profiles = ProfileManager.Isolate();
        ProfileManager.mainProfile = new OfflineMainProfile();
        var config = eTournament.ClassicTenPin_Series.LoadConfig()!;
        var state = new TournamentState(config);
        foreach (var matchConfig in config.matchConfigs.Take(2))
        {
            var match = new MatchState(config, matchConfig);
            match.matchInfos[0].AddGame(BitStoreTests.SampleGame(eLevel.NA));
            state.matchesStates.Add(match);
        }
        var text = state.ToSavedText();
        var mutator = new ByteMutator(21);
        var (read, refused) = (0, 0);

        for (var i = 0; i < MutantsEach; i++)
        {
            // Half damage the text as text, half the bytes under it.
            var mutant = i % 2 == 0
                ? System.Text.Encoding.Latin1.GetString(mutator.Mutate(System.Text.Encoding.Latin1.GetBytes(text)))
                : Convert.ToBase64String(mutator.Mutate(Convert.FromBase64String(text)));
            TournamentState? back;
            try
            {
                back = TournamentState.FromSavedText(mutant, config, out _);
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"saved text mutant {i}, '{mutant}': {e}");
            }
            if (back == null)
            {
                refused++;
                continue;
            }
            read++;
            Assert.NotNull(TournamentState.FromSavedText(back.ToSavedText(), config, out var error));
            Assert.Equal("", error);
        }

        Assert.True(read > 0 && refused > 0, $"{read} read, {refused} refused");
    }
}
