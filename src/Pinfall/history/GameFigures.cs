using Kelvo;

/// <summary>The counts of one game, or the sums of many, by <see cref="eFigure"/>.</summary>
public sealed class GameFigures
{
    public static readonly eFigure[] All = Enum.GetValues<eFigure>();

    private readonly long[] values = new long[All.Length];

    public long this[eFigure figure]
    {
        get => values[(int)figure];
        set => values[(int)figure] = value;
    }

    public override string ToString() => string.Join(" ", All.Select(f => $"{f}={this[f]}"));
}
