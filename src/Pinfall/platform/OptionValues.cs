using System.Globalization;

/// <summary>
/// The values of command-line options, each read in one strict way so that every command refuses the
/// same mistakes: whole numbers only in their range and without signs or blanks, names of an
/// enumeration only as one exact name (never a number, a comma list or another case), folders that
/// are named and can be used. Each refusal is an <see cref="OptionException"/> naming the option.
/// </summary>
public static class OptionValues
{
    /// <summary>
    /// A whole number from <paramref name="min"/> to <paramref name="max"/>. The refusal says
    /// "<paramref name="option"/> <paramref name="takes"/>, not '…'"; by default what it takes is the range.
    /// </summary>
    public static int WholeNumber(string option, string? text, int min, int max, string? takes = null)
    {
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
        {
            return value;
        }
        throw new OptionException($"{option} {takes ?? $"takes a whole number from {min} to {max}"}, not '{text}'");
    }

    /// <summary>The value of <typeparamref name="T"/> named exactly <paramref name="text"/>, or none.</summary>
    public static T? ExactName<T>(string? text) where T : struct, Enum
    {
        // Enum.TryParse would also take numbers, blanks, any case and comma lists (read as their bitwise or).
        foreach (var value in Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), text, StringComparison.Ordinal))
            {
                return value;
            }
        }
        return null;
    }

    /// <summary>
    /// A folder the program may keep files in: named, a valid path, and not an existing file. It need
    /// not exist yet; whoever uses it makes it.
    /// </summary>
    public static string Folder(string option, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new OptionException($"{option} needs a folder");
        }
        string full;
        try
        {
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new OptionException($"{option}: '{text}' is not a usable folder name ({e.Message})");
        }
        if (File.Exists(full))
        {
            throw new OptionException($"{option}: '{text}' is a file, not a folder");
        }
        return full;
    }

    /// <summary>Makes the folder if it is not there; refused, naming the option, when it cannot be made.</summary>
    public static string MadeFolder(string option, string? text)
    {
        var folder = Folder(option, text);
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OptionException($"{option}: the folder '{folder}' cannot be made ({e.Message})");
        }
    }
}
