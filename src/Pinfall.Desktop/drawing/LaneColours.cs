/// <summary>The colours of the lane's fixtures (its masking unit wears the alley's <see cref="RoomLook"/>).</summary>
public static class LaneColours
{
    public static readonly Color32 Gutter = Color32.Rgb(0x3C4046);
    public static readonly Color32 Kickback = Color32.Rgb(0x23262C);
    public static readonly Color32 Pit = Color32.Rgb(0x0C0C0E);
    public static readonly Color32 BackPanel = Color32.Rgb(0x141418);

    public static Color32 Of(string meshName) => meshName switch
    {
        "lane_gutters" => Gutter,
        "lane_kickbacks" => Kickback,
        "lane_pit" => Pit,
        _ => BackPanel,
    };
}
