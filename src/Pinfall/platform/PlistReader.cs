using System.Globalization;
using System.Xml;
using System.Xml.Linq;

/// <summary>
/// Reads XML property lists (version 1.0) into plain values: a dictionary becomes an
/// <see cref="OrderedDictionary{TKey, TValue}"/> that keeps the file's key order, an array a
/// list, and the leaves <see cref="string"/>, <see cref="long"/>, <see cref="double"/>,
/// <see cref="bool"/>, <see cref="DateTime"/> (UTC) or <see cref="byte"/>[] (base64 data).
/// A file that cannot be read is logged and gives nothing.
/// </summary>
public static class PlistReader
{
    public const string SupportedVersion = "1.0";

    /// <summary>The root dictionary of the property list shipped as the text resource at <paramref name="path"/>.</summary>
    public static OrderedDictionary<string, object>? LoadResource(string path)
    {
        if (!Resources.Exists(path))
        {
            Log.Error($"plist file doesn't exist in resources folder '{path}'");
            return null;
        }
        var text = Resources.LoadText(path);
        return text == null ? null : Parse(text, path);
    }

    /// <summary>The root dictionary of the property list <paramref name="xml"/>; <paramref name="path"/> only names it in messages.</summary>
    public static OrderedDictionary<string, object>? Parse(string xml, string path)
    {
        XDocument document;
        try
        {
            // Property lists carry a DOCTYPE naming an external DTD; it is skipped, never fetched.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            document = XDocument.Load(reader);
        }
        catch (XmlException)
        {
            Log.Error($"Failed to parse xml file '{path}'");
            return null;
        }

        var plist = document.Root;
        if (plist == null || plist.Name.LocalName != "plist")
        {
            Log.Error("plist file missing <plist> nodes.");
            return null;
        }
        var version = (string?)plist.Attribute("version") ?? "";
        if (version != SupportedVersion)
        {
            Log.Error($"This is an unsupported plist version: {version}. Required version:a {SupportedVersion}");
            return null;
        }
        var root = plist.Elements().FirstOrDefault();
        if (root == null || root.Name.LocalName != "dict")
        {
            Log.Error($"Missing root dict from plist file: {path}");
            return null;
        }

        try
        {
            return ReadDict(root);
        }
        catch (FormatException e)
        {
            Log.Error($"Failed to parse xml file '{path}': {e.Message}");
            return null;
        }
    }

    private static object ReadValue(XElement element)
    {
        var text = element.Value.Trim();
        return element.Name.LocalName switch
        {
            "dict" => ReadDict(element),
            "array" => element.Elements().Select(ReadValue).ToList(),
            "string" => element.Value,
            "integer" => long.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture),
            "real" => double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture),
            "true" => true,
            "false" => false,
            "date" => DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
            "data" => Convert.FromBase64String(string.Concat(text.Where(c => !char.IsWhiteSpace(c)))),
            var other => throw new FormatException($"unknown element <{other}>"),
        };
    }

    private static OrderedDictionary<string, object> ReadDict(XElement dict)
    {
        var entries = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        var children = dict.Elements().ToList();
        for (var i = 0; i < children.Count; i += 2)
        {
            if (children[i].Name.LocalName != "key" || i + 1 >= children.Count)
            {
                throw new FormatException("a dict entry must be a <key> followed by its value");
            }
            var key = children[i].Value;
            if (!entries.TryAdd(key, ReadValue(children[i + 1])))
            {
                throw new FormatException($"the key '{key}' appears twice");
            }
        }
        return entries;
    }
}
