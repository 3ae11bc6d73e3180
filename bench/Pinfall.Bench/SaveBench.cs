using Kelvo;

namespace Pinfall.Bench;

/// <summary>
/// The cost of the auto-save written after every throw, and of the records sent to the
/// other device, for the largest match the game plays: four players, a series of three games.
/// </summary>
public static class SaveBench
{
    public static void Run()
    {
        var players = Enumerable.Range(0, 4).Select(_ => Player()).ToArray();
        var text = string.Join("|", players.Select(BitStore.Utility.SerializeToString));
        Console.WriteLine($"save text of four players, three games each: {text.Length:N0} characters");

        Measure.Run("save four players' records as text", 2_000, () =>
        {
            foreach (var player in players)
            {
                BitStore.Utility.SerializeToString(player);
            }
        });
        var texts = players.Select(BitStore.Utility.SerializeToString).ToArray();
        Measure.Run("restore four players' records from text", 2_000, () =>
        {
            foreach (var saved in texts)
            {
                BitStore.Utility.RestoreFromString(new PlayerMatchInfo(), saved);
            }
        });
        var buffer = new byte[64 * 1024];
        Measure.Run("network form of one player's records", 20_000, () => players[0].PhotonSerialize(buffer, 0));
    }

    private static PlayerMatchInfo Player()
    {
        var info = new PlayerMatchInfo();
        for (var g = 0; g < 3; g++)
        {
            var game = new PlayerGameInfo(eGameRules.ClassicTenPin, 10, eLevel.NA);
            for (var f = 0; f < 10; f++)
            {
                game.AddFrame();
                var frame = game.LastFrame()!;
                var rack = new PinLayout(ePinType.Standard, 10, 10);
                frame.AddThrow(rack);
                frame.LastThrow!.ToppledPinLayout = new PinLayout("1,2,3,4,5,6,7", 10);
                frame.AddThrow(frame.LastThrow.RemainingPinLayout);
                frame.LastThrow!.ToppledPinLayout = new PinLayout("8,9,10", 10);
                if (f == 9)
                {
                    frame.AddThrow(rack);
                    frame.LastThrow!.ToppledPinLayout = rack;
                }
            }
            info.AddGame(game);
        }
        return info;
    }
}
