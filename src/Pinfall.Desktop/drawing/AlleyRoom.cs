using System.Numerics;

/// <summary>
/// The room around the lanes, in the alley's own frame: the capping between the lanes and out to the
/// side walls, the fixtures of the neighbouring lanes (gutters, kickbacks, pit, masking units), the
/// masking wall above the pins, the ceiling with its lamps, the carpeted settee area behind the
/// approach with its seats and ball returns, and the walls, dressed in the alley's <see cref="RoomLook"/>.
/// Made of three meshes: the lit room, its walls (which a brick room covers in <see cref="WallTexture"/>), and what
/// glows (lamps, the masking units' bands, an arena's screen and light strips), drawn at full brightness.
/// </summary>
public static class AlleyRoom
{
    /// <summary>
    /// One lane of the alley: its centre across, its boards' width, where its deck ends, the colour of its
    /// masking unit's band, and whether the room makes its fixtures and its boards (a lane in play has its own).
    /// </summary>
    public readonly record struct Lane(float X, float Width, float EndZ, Color32 Band, bool Fixtures, bool Boards);

    public const float FoulZ = -9f;
    private const float ApproachStart = FoulZ - 3f;
    private const float SetteeDepth = 4.5f;
    private const float GutterWidth = 0.235f;
    private const float GutterDepth = 0.075f;
    private const float LaneWall = 0.1f;
    private const float CappingHeight = 0.03f;
    private const float KickbackStart = 7.3f;
    private const float HeaderZ = 7.8f;
    private const float HeaderBottom = 0.9f;
    private const float HeaderHeight = 0.9f;
    private const float HeaderOverhang = 0.335f;
    private const float PitLength = 1.4f;
    private const float PitDepth = 0.25f;
    private const float SideMargin = 1.4f;

    public static (MeshData room, MeshData walls, MeshData glow) Build(IReadOnlyList<Lane> lanes, RoomLook look)
    {
        var room = new MeshData();
        var walls = new MeshData();
        var glow = new MeshData();
        var left = lanes.Min(l => l.X - Outer(l)) - SideMargin;
        var right = lanes.Max(l => l.X + Outer(l)) + SideMargin;
        var widest = lanes.Max(l => l.Width);
        var ceiling = widest > 2f ? 4.5f : 3.2f;
        var back = ApproachStart - SetteeDepth;
        var front = lanes.Max(l => l.EndZ) + PitLength + 0.3f;
        var top = HeaderBottom + HeaderHeight;

        // The capping between neighbouring lanes and out to the walls, level with the approach.
        var edges = new List<(float from, float to)> { (left, left) };
        foreach (var lane in lanes.OrderBy(l => l.X))
        {
            edges.Add((lane.X - Outer(lane), lane.X + Outer(lane)));
        }
        edges.Add((right, right));
        for (var i = 1; i < edges.Count; i++)
        {
            var (from, to) = (edges[i - 1].to, edges[i].from);
            if (to - from > 0.001f)
            {
                room.Box(new Vector3((from + to) / 2f, CappingHeight / 2f - 0.3f, (ApproachStart + HeaderZ) / 2f), new Vector3(to - from, CappingHeight + 0.6f, HeaderZ - ApproachStart), look.Capping);
                if (look.Arena && i > 1 && i < edges.Count - 1)
                {
                    // A light strip down the middle of each capping.
                    glow.Face(new((from + to) / 2f - 0.02f, CappingHeight + 0.001f, FoulZ), new((from + to) / 2f + 0.02f, CappingHeight + 0.001f, FoulZ),
                        new((from + to) / 2f + 0.02f, CappingHeight + 0.001f, HeaderZ), new((from + to) / 2f - 0.02f, CappingHeight + 0.001f, HeaderZ), Vector3.UnitY, look.WallTrim);
                }
            }
            if (i > 1 && i < edges.Count - 1 && i % 2 == 0)
            {
                // A ball return hood between each pair of lanes, behind the approach.
                var x = (from + to) / 2f;
                room.Box(new Vector3(x, 0.2f, ApproachStart - 0.9f), new Vector3(0.45f, 0.4f, 1.4f), look.Seat.Scale(0.7f));
                room.Box(new Vector3(x, 0.42f, ApproachStart - 0.9f), new Vector3(0.5f, 0.04f, 1.5f), look.Capping.Scale(1.3f));
            }
        }

        foreach (var lane in lanes)
        {
            if (lane.Fixtures)
            {
                Fixtures(room, lane);
            }
            var headerWidth = lane.Width + 2f * HeaderOverhang;
            if (lane.Fixtures)
            {
                room.Box(new Vector3(lane.X, HeaderBottom + HeaderHeight / 2f, HeaderZ + 1f), new Vector3(headerWidth, HeaderHeight, 2f), look.Header);
            }
            // The band across every masking unit glows.
            var (x0, x1) = (lane.X - headerWidth / 2f + 0.04f, lane.X + headerWidth / 2f - 0.04f);
            glow.Face(new(x0, HeaderBottom + 0.25f, HeaderZ - 0.004f), new(x0, HeaderBottom + 0.65f, HeaderZ - 0.004f),
                new(x1, HeaderBottom + 0.65f, HeaderZ - 0.004f), new(x1, HeaderBottom + 0.25f, HeaderZ - 0.004f), -Vector3.UnitZ, lane.Band);
            if (lane.Boards)
            {
                room.Box(new Vector3(lane.X, -0.1f, (ApproachStart + lane.EndZ) / 2f), new Vector3(lane.Width, 0.2f, lane.EndZ - ApproachStart), look.Maple);
            }
            // Lamps over the lane, down its length.
            for (var z = FoulZ - 1.5f; z < HeaderZ - 1f; z += 4f)
            {
                var w = MathF.Min(lane.Width, 1.2f) * 0.5f;
                glow.Face(new(lane.X - w, ceiling - 0.01f, z), new(lane.X + w, ceiling - 0.01f, z), new(lane.X + w, ceiling - 0.01f, z + 1.2f), new(lane.X - w, ceiling - 0.01f, z + 1.2f), -Vector3.UnitY, look.Lamp);
            }
        }

        // Behind the pits, a dark curtain below the masking wall.
        room.Face(new(left, -PitDepth - 0.2f, front), new(right, -PitDepth - 0.2f, front), new(right, top, front), new(left, top, front), -Vector3.UnitZ, look.Wall.Scale(0.25f));
        // The pit floor under every lane end, out to the walls.
        room.Face(new(left, -PitDepth - 0.2f, HeaderZ), new(right, -PitDepth - 0.2f, HeaderZ), new(right, -PitDepth - 0.2f, front), new(left, -PitDepth - 0.2f, front), Vector3.UnitY, look.Wall.Scale(0.2f));
        // The masking wall over the headers, from their bottom edge to the ceiling.
        Wall(room, walls, new(left, HeaderBottom, HeaderZ + 0.002f), new(right, HeaderBottom, HeaderZ + 0.002f), ceiling, -Vector3.UnitZ, look);
        if (look.Arena)
        {
            var mid = lanes.OrderBy(l => MathF.Abs(l.X)).First().X;
            var (sw, sh) = (MathF.Max(2.6f, widest * 0.8f), ceiling - top - 0.5f);
            glow.Face(new(mid - sw / 2f - 0.06f, top + 0.19f, HeaderZ - 0.004f), new(mid - sw / 2f - 0.06f, top + sh + 0.31f, HeaderZ - 0.004f),
                new(mid + sw / 2f + 0.06f, top + sh + 0.31f, HeaderZ - 0.004f), new(mid + sw / 2f + 0.06f, top + 0.19f, HeaderZ - 0.004f), -Vector3.UnitZ, look.WallTrim);
            glow.Face(new(mid - sw / 2f, top + 0.25f, HeaderZ - 0.006f), new(mid - sw / 2f, top + sh + 0.25f, HeaderZ - 0.006f),
                new(mid + sw / 2f, top + sh + 0.25f, HeaderZ - 0.006f), new(mid + sw / 2f, top + 0.25f, HeaderZ - 0.006f), -Vector3.UnitZ, Color32.Rgb(0x0A1430));
        }
        // Side walls, the wall behind the settees, the ceiling and the carpet.
        Wall(room, walls, new(left, 0f, back), new(left, 0f, front), ceiling, Vector3.UnitX, look);
        Wall(room, walls, new(right, 0f, front), new(right, 0f, back), ceiling, -Vector3.UnitX, look);
        Wall(room, walls, new(right, 0f, back), new(left, 0f, back), ceiling, Vector3.UnitZ, look);
        room.Face(new(left, ceiling, back), new(right, ceiling, back), new(right, ceiling, front), new(left, ceiling, front), -Vector3.UnitY, look.Ceiling);
        room.Face(new(left, 0f, back), new(right, 0f, back), new(right, 0f, ApproachStart), new(left, 0f, ApproachStart), Vector3.UnitY, look.Carpet);

        // The settees behind each pair of lanes, facing them.
        for (var i = 0; i + 1 < lanes.Count; i += 2)
        {
            var x = (lanes[i].X + lanes[i + 1].X) / 2f;
            var width = MathF.Min(2.4f, MathF.Abs(lanes[i + 1].X - lanes[i].X) * 1.2f);
            var z = back + 1.4f;
            room.Box(new Vector3(x, 0.22f, z), new Vector3(width, 0.44f, 0.7f), look.Seat);
            room.Box(new Vector3(x, 0.6f, z - 0.3f), new Vector3(width, 0.75f, 0.15f), look.Seat.Scale(0.8f));
        }
        return (room, walls, glow);
    }

    /// <summary>Half the width a lane takes with its gutters and their walls.</summary>
    private static float Outer(Lane lane) => lane.Width / 2f + GutterWidth + LaneWall;

    /// <summary>A neighbouring lane's gutters, kickbacks and pit, as the lane in play has them.</summary>
    private static void Fixtures(MeshData room, Lane lane)
    {
        var half = lane.Width / 2f;
        var length = lane.EndZ - ApproachStart;
        var middle = (ApproachStart + lane.EndZ) / 2f;
        foreach (var side in new[] { -1f, 1f })
        {
            room.Box(new Vector3(lane.X + side * (half + GutterWidth / 2f), -GutterDepth - 0.1f, middle), new Vector3(GutterWidth, 0.2f, length), LaneColours.Gutter);
            room.Box(new Vector3(lane.X + side * (half + GutterWidth + LaneWall / 2f), 0f, middle), new Vector3(LaneWall, 2f * GutterDepth, length), LaneColours.Gutter);
            room.Box(new Vector3(lane.X + side * (half + GutterWidth + LaneWall / 2f), 0.175f, (KickbackStart + lane.EndZ + PitLength) / 2f),
                new Vector3(LaneWall, 0.85f, lane.EndZ + PitLength - KickbackStart), LaneColours.Kickback);
        }
        room.Box(new Vector3(lane.X, -PitDepth - 0.1f, lane.EndZ + PitLength / 2f), new Vector3(lane.Width + 2f * GutterWidth, 0.2f, PitLength), LaneColours.Pit);
    }

    /// <summary>A wall from a to b along the floor, up to the ceiling, with a trim band (three for a striped room).</summary>
    private static void Wall(MeshData room, MeshData walls, Vector3 a, Vector3 b, float ceiling, Vector3 normal, RoomLook look)
    {
        var length = Vector3.Distance(a, b);
        var up = new Vector3(0f, ceiling - a.Y, 0f);
        // Texture coordinates in metres, for the wall texture to repeat at its real size.
        walls.Face(a, b, b + up, a + up, normal, look.Wall, new Vector2(0f, a.Y), new Vector2(length, ceiling));
        var off = normal * 0.004f;
        var bands = look.Stripes ? new[] { (1.05f, 1.2f), (1.3f, 1.38f), (1.46f, 1.5f) } : new[] { (1.05f, 1.15f) };
        foreach (var (from, to) in bands)
        {
            if (from <= a.Y)
            {
                continue;
            }
            var (lo, hi) = (new Vector3(0f, from - a.Y, 0f), new Vector3(0f, to - a.Y, 0f));
            room.Face(a + lo + off, a + hi + off, b + hi + off, b + lo + off, normal, look.WallTrim);
        }
    }
}
