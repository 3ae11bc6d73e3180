using System.Globalization;

/// <summary>One value, or the values from one number to another in equal steps ("6:9:0.5").</summary>
public sealed class SimulateRange
{
    // More values than anyone sweeps by hand: a typo such as a step of 0.0001.
    public const int MaxValues = 10000;

    private readonly decimal[] values;

    private SimulateRange(decimal[] values) => this.values = values;

    public IReadOnlyList<decimal> Values => values;

    public static SimulateRange Of(decimal value) => new([value]);

    /// <summary>The values of <paramref name="text"/>, or none with <paramref name="error"/> saying what is wrong with it.</summary>
    public static SimulateRange? Parse(string option, string text, bool wholeNumbers, decimal min, decimal max, out string? error)
    {
        var parts = text.Split(':');
        if (parts.Length != 1 && parts.Length != 3)
        {
            error = $"{option} takes a number or a range from:to:step, not '{text}'";
            return null;
        }
        var numbers = new decimal[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!decimal.TryParse(parts[i], NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out numbers[i]))
            {
                error = $"{option}: '{parts[i]}' is not a number";
                return null;
            }
            if (wholeNumbers && decimal.Truncate(numbers[i]) != numbers[i])
            {
                error = $"{option} takes whole numbers, not {parts[i]}";
                return null;
            }
        }
        if (parts.Length == 1)
        {
            error = OutOfBounds(option, numbers[0], min, max);
            return error == null ? Of(numbers[0]) : null;
        }
        var (from, to, step) = (numbers[0], numbers[1], numbers[2]);
        // Compared rather than divided: a tiny step over a wide range is more steps than a decimal counts.
        if (step == 0 || (step > 0 ? to < from : to > from))
        {
            error = $"{option}: a step of {step} never goes from {from} to {to}";
            return null;
        }
        var list = new List<decimal>();
        try
        {
            for (var v = from; step > 0 ? v <= to : v >= to; v += step)
            {
                error = OutOfBounds(option, v, min, max);
                if (error != null)
                {
                    return null;
                }
                list.Add(v);
                if (list.Count > MaxValues)
                {
                    error = $"{option}: {text} holds more than {MaxValues} values";
                    return null;
                }
            }
        }
        catch (OverflowException)
        {
            error = $"{option}: the steps of {text} go beyond any number that can be bowled";
            return null;
        }
        error = null;
        return new SimulateRange(list.ToArray());
    }

    private static string? OutOfBounds(string option, decimal value, decimal min, decimal max) =>
        value < min || value > max ? $"{option} must be from {min} to {max}, not {value}" : null;

    public override string ToString() => string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}
