namespace Kelvo;

/// <summary>Where each ball's configuration asset lives, and loading it.</summary>
public static class eBallIDExtension
{
    /// <summary>The asset path of the ball, or none for <see cref="eBallID.UNDEFINED"/> and unknown values.</summary>
    public static string? ConfigPath(this eBallID ballID) =>
        configPaths.TryGetValue(ballID, out var path) ? path : null;

    /// <summary>A private copy of the ball's configuration, or none when it has no path or no asset.</summary>
    public static BallConfig? LoadConfig(this eBallID ballID)
    {
        var path = ConfigPath(ballID);
        return path == null ? null : Resources.Load<BallConfig>(path);
    }

    private static Dictionary<eBallID, string> BuildConfigPaths()
    {
        var paths = new Dictionary<eBallID, string>();
        string[] colours = ["blue", "red", "green", "yellow"];
        for (var i = 0; i < colours.Length; i++)
        {
            paths[eBallID.BlueHouseBall + i] = $"Balls/House/{colours[i]}_house_ball";
            paths[eBallID.BlueDuckPinBall + i] = $"Balls/Small/{colours[i]}_duckpin_ball";
            paths[eBallID.BlueCandlePinBall + i] = $"Balls/Small/{colours[i]}_candlepin_ball";
        }
        foreach (var (ballID, name) in ThemedNames)
        {
            paths[ballID] = $"Balls/Pro/{name}_ball";
        }
        foreach (var (ballID, name) in ESportsNames)
        {
            paths[ballID] = $"Balls/eSports Balls/{name}_ball";
        }
        return paths;
    }

    private static readonly (eBallID, string)[] ThemedNames =
    [
        (eBallID.Casino_Chip, "casino_chip"),
        (eBallID.Casino_Card, "casino_card"),
        (eBallID.Casino_Dice, "casino_dice"),
        (eBallID.Casino_Dominoes, "casino_dominoes"),
        (eBallID.Pets_Hamster, "pets_hamster"),
        (eBallID.Pets_ClownFish, "pets_clownfish"),
        (eBallID.Pets_Gecko, "pets_gecko"),
        (eBallID.Pets_Turtle, "pets_turtle"),
        (eBallID.Planets_Moon, "planet_moon"),
        (eBallID.Planets_Jupiter, "planet_jupiter"),
        (eBallID.Planets_Mars, "planet_mars"),
        (eBallID.Planets_Neptune, "planet_neptune"),
        (eBallID.Pro_RedHookSpecial, "pro_redhookspecial"),
        (eBallID.Pro_TheFlamer, "pro_theflamer"),
        (eBallID.Pro_CarbonCranker, "pro_carboncranker"),
        (eBallID.Pro_StrikeMaster, "pro_strikemaster"),
        (eBallID.Racing_Car, "racing_car"),
        (eBallID.Racing_Motorbike, "racing_motorbike"),
        (eBallID.Racing_Plane, "racing_plane"),
        (eBallID.Racing_Powerboat, "racing_powerboat"),
        (eBallID.RetroToys_Robot, "retro_robot"),
        (eBallID.RetroToys_RacingCar, "retro_car"),
        (eBallID.RetroToys_TeddyBear, "retro_teddy"),
        (eBallID.RetroToys_Doll, "retro_doll"),
        (eBallID.Sports_Basketball, "sports_basketball"),
        (eBallID.Sports_Football, "sports_football"),
        (eBallID.Sports_Tennis, "sports_tennis"),
        (eBallID.Sports_Baseball, "sports_baseball"),
        (eBallID.Tools_Carpenter, "tools_carpenter"),
        (eBallID.Tools_Electrician, "tools_electrician"),
        (eBallID.Tools_Mechanic, "tools_mechanic"),
        (eBallID.Tools_Plumber, "tools_plumber"),
        (eBallID.VideoGames_FlightStick, "video_flightstick"),
        (eBallID.VideoGames_GamesCassette, "video_cassette"),
        (eBallID.VideoGames_JoyStick, "video_joystick"),
        (eBallID.VideoGames_FloppyDisc, "video_floppydisc"),
        (eBallID.Weapons_Boomerang, "weapons_boomerang"),
        (eBallID.Weapons_Bow, "weapons_bow"),
        (eBallID.Weapons_Shield, "weapons_shield"),
        (eBallID.Weapons_Sword, "weapons_sword"),
    ];

    private static readonly (eBallID, string)[] ESportsNames =
    [
        (eBallID.eSports_YellowTwister, "yellow_twister"),
        (eBallID.eSports_PurpleMonster, "purple_monster"),
        (eBallID.eSports_RedRocket, "red_rocket"),
        (eBallID.eSports_BlueNitro, "blue_nitro"),
        (eBallID.eSports_GreenMachine, "green_machine"),
        (eBallID.eSports_RedCandlePin, "esports_red_candlepin"),
    ];

    // Declared after the name tables it is built from.
    private static readonly Dictionary<eBallID, string> configPaths = BuildConfigPaths();
}
