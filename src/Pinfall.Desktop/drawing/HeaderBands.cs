/// <summary>
/// The lit band across a lane's masking unit, by the header look the match gives the lane: the
/// challenges each have their own colour; an ordinary game's header shows the alley's own band.
/// </summary>
public static class HeaderBands
{
    public static Color32 Of(string? headerLook, RoomLook room) => headerLook switch
    {
        "header_kingpin" => Color32.Rgb(0xF2C230),
        "header_spares" => Color32.Rgb(0x40D070),
        "header_splits" => Color32.Rgb(0xE040A0),
        "header_minigames" => Color32.Rgb(0xFF8A20),
        "header_megalane" => Color32.Rgb(0x9CFF3A),
        "header_series" => Color32.Rgb(0xE03030),
        "header_online" => Color32.Rgb(0x30E0D0),
        _ => room.HeaderBand,
    };
}
