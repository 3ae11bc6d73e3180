using Kelvo;

/// <summary>
/// How one alley's room is dressed: its walls, ceiling and carpet, the tone of its maple, the colours
/// of the masking units over the pins and their lit band, the lamps' light and the room's ambient
/// light, and the fittings only some rooms have (bare brick, a big screen over the pins, light strips
/// along the lanes). Each location the game knows has its own; a lane outside an alley (the demo lane)
/// gets the standard house's.
/// </summary>
public sealed record RoomLook(
    string Name,
    Color32 Wall,
    Color32 WallTrim,
    Color32 Ceiling,
    Color32 Carpet,
    Color32 Capping,
    Color32 Maple,
    Color32 DarkMaple,
    Color32 Header,
    Color32 HeaderBand,
    Color32 Lamp,
    Color32 Seat,
    System.Numerics.Vector3 Light,
    System.Numerics.Vector3 Ambient,
    bool Brick = false,
    bool Arena = false,
    bool Stripes = false)
{
    private static readonly System.Numerics.Vector3 WarmLight = new(0.95f, 0.92f, 0.86f);
    private static readonly System.Numerics.Vector3 HouseAmbient = new(0.38f, 0.38f, 0.42f);

    /// <summary>The standard house: navy walls, blue-lit masking units, pale maple.</summary>
    public static readonly RoomLook Standard = new("standard",
        Wall: Color32.Rgb(0x1E2C4C), WallTrim: Color32.Rgb(0x2F4878), Ceiling: Color32.Rgb(0x14192A), Carpet: Color32.Rgb(0x2A2050),
        Capping: Color32.Rgb(0x3A3E48), Maple: Color32.Rgb(0xD9B27A), DarkMaple: Color32.Rgb(0xC99A5E),
        Header: Color32.Rgb(0x1B2A4A), HeaderBand: Color32.Rgb(0x3F7FD0), Lamp: Color32.Rgb(0xFFF4DC), Seat: Color32.Rgb(0x2E5FB0),
        Light: WarmLight, Ambient: HouseAmbient);

    private static readonly RoomLook StandardBlue = Standard with
    {
        Name = "standard blue", Wall = Color32.Rgb(0x1A5B9A), WallTrim = Color32.Rgb(0x66C8F0), Ceiling = Color32.Rgb(0x0E2A48),
        Carpet = Color32.Rgb(0x123C6C), Header = Color32.Rgb(0x0F4A86), HeaderBand = Color32.Rgb(0x7FE4FF), Seat = Color32.Rgb(0x1FA3D8),
        Maple = Color32.Rgb(0xDDBB88), DarkMaple = Color32.Rgb(0xCCA470), Light = new(0.92f, 0.95f, 1f), Ambient = new(0.37f, 0.39f, 0.44f),
    };

    private static readonly RoomLook BrickWorks = Standard with
    {
        Name = "brick", Wall = Color32.Rgb(0x8A3B26), WallTrim = Color32.Rgb(0x3A2418), Ceiling = Color32.Rgb(0x2A1C14),
        Carpet = Color32.Rgb(0x4A2A1C), Capping = Color32.Rgb(0x4A3426), Maple = Color32.Rgb(0xC8955A), DarkMaple = Color32.Rgb(0xA87440),
        Header = Color32.Rgb(0x3A2418), HeaderBand = Color32.Rgb(0xF0A040), Lamp = Color32.Rgb(0xFFC870), Seat = Color32.Rgb(0x7A3A22),
        Light = new(1f, 0.84f, 0.64f), Ambient = new(0.42f, 0.34f, 0.30f), Brick = true,
    };

    private static readonly RoomLook Retro = Standard with
    {
        Name = "retro", Wall = Color32.Rgb(0xD86A20), WallTrim = Color32.Rgb(0x2F8C84), Ceiling = Color32.Rgb(0x3A2A1A),
        Carpet = Color32.Rgb(0x7A3C1A), Capping = Color32.Rgb(0x5A4030), Maple = Color32.Rgb(0xD0A468), DarkMaple = Color32.Rgb(0xB8874C),
        Header = Color32.Rgb(0x5A2E12), HeaderBand = Color32.Rgb(0xF2C230), Lamp = Color32.Rgb(0xFFE2A0), Seat = Color32.Rgb(0xE2A020),
        Light = new(1f, 0.9f, 0.72f), Ambient = new(0.42f, 0.36f, 0.30f), Stripes = true,
    };

    private static readonly RoomLook MegaLane = Standard with
    {
        Name = "mega lane", Wall = Color32.Rgb(0x3A1460), WallTrim = Color32.Rgb(0x9CFF3A), Ceiling = Color32.Rgb(0x12081E),
        Carpet = Color32.Rgb(0x2A0E44), Capping = Color32.Rgb(0x2A2236), Header = Color32.Rgb(0x24103C), HeaderBand = Color32.Rgb(0xB040FF),
        Lamp = Color32.Rgb(0xE8D8FF), Seat = Color32.Rgb(0x6A2AB0), Light = new(0.96f, 0.94f, 1f), Ambient = new(0.38f, 0.37f, 0.42f), Stripes = true,
    };

    private static readonly RoomLook DuckPinParlour = Standard with
    {
        Name = "duckpin", Wall = Color32.Rgb(0x1E4A34), WallTrim = Color32.Rgb(0xD8C8A0), Ceiling = Color32.Rgb(0xE8DEC4),
        Carpet = Color32.Rgb(0x5A1E1E), Capping = Color32.Rgb(0x4A3A2A), Maple = Color32.Rgb(0xCFA46C), DarkMaple = Color32.Rgb(0xB58550),
        Header = Color32.Rgb(0x163A28), HeaderBand = Color32.Rgb(0xE0C060), Lamp = Color32.Rgb(0xFFF0C8), Seat = Color32.Rgb(0x8A2A2A),
        Light = new(1f, 0.93f, 0.8f), Ambient = new(0.40f, 0.40f, 0.36f),
    };

    private static readonly RoomLook RubberBandParlour = DuckPinParlour with
    {
        Name = "rubber band duckpin", Wall = Color32.Rgb(0x5A1A24), WallTrim = Color32.Rgb(0xE0C8A0), Header = Color32.Rgb(0x3A1018),
        HeaderBand = Color32.Rgb(0xF08040), Carpet = Color32.Rgb(0x2A2A44), Seat = Color32.Rgb(0x3A5A8A),
    };

    private static readonly RoomLook CandlePinHouse = Standard with
    {
        Name = "candlepin", Wall = Color32.Rgb(0x6A4628), WallTrim = Color32.Rgb(0xF0EAD8), Ceiling = Color32.Rgb(0xF2EEE2),
        Carpet = Color32.Rgb(0x1E3A5A), Capping = Color32.Rgb(0x5A4430), Maple = Color32.Rgb(0xE4C290), DarkMaple = Color32.Rgb(0xD0A872),
        Header = Color32.Rgb(0xF0EAD8), HeaderBand = Color32.Rgb(0xC02828), Lamp = Color32.Rgb(0xFFF8E8), Seat = Color32.Rgb(0x2A4A7A),
        Light = new(1f, 0.96f, 0.88f), Ambient = new(0.42f, 0.40f, 0.38f),
    };

    private static readonly RoomLook Online = Standard with
    {
        Name = "online", Wall = Color32.Rgb(0x0E3A40), WallTrim = Color32.Rgb(0x30E0D0), Ceiling = Color32.Rgb(0x081C20),
        Carpet = Color32.Rgb(0x0A2A30), Header = Color32.Rgb(0x0A2C32), HeaderBand = Color32.Rgb(0x30E0D0), Seat = Color32.Rgb(0x1A8A8A),
        Light = new(0.88f, 0.96f, 1f), Ambient = new(0.34f, 0.40f, 0.42f),
    };

    /// <summary>The pro arenas: a dark hall, a big screen over the pins and light strips along the lanes.</summary>
    private static RoomLook ArenaLook(string name, Color32 accent, Color32 lamp) => Standard with
    {
        Name = name, Wall = Color32.Rgb(0x101218), WallTrim = accent, Ceiling = Color32.Rgb(0x06070A), Carpet = Color32.Rgb(0x14161E),
        Capping = Color32.Rgb(0x1A1C24), Maple = Color32.Rgb(0xE2BE86), DarkMaple = Color32.Rgb(0xD0A66C), Header = Color32.Rgb(0x0C0D12),
        HeaderBand = accent, Lamp = lamp, Seat = Color32.Rgb(0x22242E), Light = new(1f, 1f, 1f), Ambient = new(0.30f, 0.30f, 0.34f), Arena = true,
    };

    private static readonly RoomLook TenPinCash = ArenaLook("pro tour cash", Color32.Rgb(0xF2C230), Color32.Rgb(0xFFF2C8));
    private static readonly RoomLook TenPinCredits = ArenaLook("pro tour credits", Color32.Rgb(0x30C8FF), Color32.Rgb(0xD8F4FF));
    private static readonly RoomLook CandlePinCash = ArenaLook("candlepin cash", Color32.Rgb(0xFF5A3A), Color32.Rgb(0xFFE0D0));
    private static readonly RoomLook CandlePinCredits = ArenaLook("candlepin credits", Color32.Rgb(0x40F0A0), Color32.Rgb(0xD8FFE8));
    private static readonly RoomLook DuckPinCash = ArenaLook("duckpin cash", Color32.Rgb(0xFF9A20), Color32.Rgb(0xFFEAD0));
    private static readonly RoomLook DuckPinCredits = ArenaLook("duckpin credits", Color32.Rgb(0xE040FF), Color32.Rgb(0xF4D8FF));

    public static RoomLook For(eLocation location) => location switch
    {
        eLocation.StandardBlueAlley => StandardBlue,
        eLocation.BrickAlley => BrickWorks,
        eLocation.RetroAlley => Retro,
        eLocation.MegaLaneAlley => MegaLane,
        eLocation.DuckPinAlley => DuckPinParlour,
        eLocation.RubberBandDuckPinAlley => RubberBandParlour,
        eLocation.CandlePinAlley => CandlePinHouse,
        eLocation.OnlineAlley => Online,
        eLocation.eSports_ClassicTenPin_CashAlley => TenPinCash,
        eLocation.eSports_ClassicTenPin_ZCreditsAlley => TenPinCredits,
        eLocation.eSports_CandlePin_CashAlley => CandlePinCash,
        eLocation.eSports_CandlePin_ZCreditsAlley => CandlePinCredits,
        eLocation.eSports_DuckPin_CashAlley => DuckPinCash,
        eLocation.eSports_DuckPin_ZCreditsAlley => DuckPinCredits,
        _ => Standard,
    };

    /// <summary>
    /// The alley being played: the tournament's location, or, when it lets the player choose, the
    /// location whose scene is loaded.
    /// </summary>
    public static eLocation LocationOf(eLocation? tournament, IEnumerable<string> loadedScenes)
    {
        if (tournament is { } chosen && chosen != eLocation.UserChooses)
        {
            return chosen;
        }
        foreach (var location in Enum.GetValues<eLocation>())
        {
            var scene = location.LoadConfig()?.scene;
            if (scene is { } id && loadedScenes.Contains(id.SceneName()))
            {
                return location;
            }
        }
        return eLocation.StandardAlley;
    }
}
