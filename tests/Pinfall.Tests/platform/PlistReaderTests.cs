namespace Pinfall.Tests.Platform;

public class PlistReaderTests
{
    private const string Sample = """
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist SYSTEM "PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
            <key>zebra</key>
            <string> spaced text </string>
            <key>apple</key>
            <integer>-42</integer>
            <key>ratio</key>
            <real>0.25</real>
            <key>on</key>
            <true/>
            <key>off</key>
            <false/>
            <key>when</key>
            <date>2026-12-23T10:30:00Z</date>
            <key>blob</key>
            <data>
                AQID
            </data>
            <key>list</key>
            <array>
                <string>a</string>
                <dict>
                    <key>inner</key>
                    <integer>7</integer>
                </dict>
            </array>
        </dict>
        </plist>
        """;

    [Fact]
    public void ReadsEveryKindOfValueInTheFilesOrder()
    {
        using var log = Log.Capture();
        var root = PlistReader.Parse(Sample, "sample")!;

        Assert.Equal(["zebra", "apple", "ratio", "on", "off", "when", "blob", "list"], root.Keys);
        Assert.Equal(" spaced text ", root["zebra"]);
        Assert.Equal(-42L, root["apple"]);
        Assert.Equal(0.25, root["ratio"]);
        Assert.Equal(true, root["on"]);
        Assert.Equal(false, root["off"]);
        Assert.Equal(new DateTime(2026, 12, 23, 10, 30, 0, DateTimeKind.Utc), root["when"]);
        Assert.Equal(new byte[] { 1, 2, 3 }, root["blob"]);
        var list = Assert.IsType<List<object>>(root["list"]);
        Assert.Equal("a", list[0]);
        Assert.Equal(7L, Assert.IsType<OrderedDictionary<string, object>>(list[1])["inner"]);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("<plist version=\"1.0\"><dict><key>a</key>", "Failed to parse xml file 'bad'")]
    [InlineData("<dict><key>a</key><string>b</string></dict>", "plist file missing <plist> nodes.")]
    [InlineData("<plist version=\"0.9\"><dict/></plist>", "This is an unsupported plist version: 0.9. Required version:a 1.0")]
    [InlineData("<plist><dict/></plist>", "This is an unsupported plist version: . Required version:a 1.0")]
    [InlineData("<plist version=\"1.0\"><array/></plist>", "Missing root dict from plist file: bad")]
    [InlineData("<plist version=\"1.0\"></plist>", "Missing root dict from plist file: bad")]
    public void ARejectedFileIsLoggedAndGivesNothing(string xml, string message)
    {
        using var log = Log.Capture();
        Assert.Null(PlistReader.Parse(xml, "bad"));
        Assert.True(log.Has(LogLevel.Error, message), string.Join(" | ", log.Entries.Select(e => e.Text)));
    }

    [Theory]
    [InlineData("<plist version=\"1.0\"><dict><key>a</key></dict></plist>")]
    [InlineData("<plist version=\"1.0\"><dict><string>a</string><string>b</string></dict></plist>")]
    [InlineData("<plist version=\"1.0\"><dict><key>a</key><integer>x</integer></dict></plist>")]
    [InlineData("<plist version=\"1.0\"><dict><key>a</key><string/><key>a</key><string/></dict></plist>")]
    [InlineData("<plist version=\"1.0\"><dict><key>a</key><colour>red</colour></dict></plist>")]
    public void AMalformedDictionaryIsRejected(string xml)
    {
        using var log = Log.Capture();
        Assert.Null(PlistReader.Parse(xml, "odd"));
        Assert.Contains(log.Texts(LogLevel.Error), t => t.StartsWith("Failed to parse xml file 'odd'"));
    }

    [Fact]
    public void AMissingResourceIsReported()
    {
        using var log = Log.Capture();
        Assert.Null(PlistReader.LoadResource("Engine/no_such_list"));
        Assert.True(log.Has(LogLevel.Error, "plist file doesn't exist in resources folder 'Engine/no_such_list'"));
    }
}
