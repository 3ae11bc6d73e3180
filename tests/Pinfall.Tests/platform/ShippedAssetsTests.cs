using System.Text.Json;

namespace Pinfall.Tests.Platform;

public class ShippedAssetsTests
{
    [Fact]
    public void EveryJsonAssetParses()
    {
        var failures = new List<string>();
        foreach (var path in Resources.Paths)
        {
            var text = Resources.LoadText(path)!;
            if (text.TrimStart().StartsWith('<'))
            {
                continue; // an XML text resource such as the split table, read by its own reader
            }
            try
            {
                using var _ = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            }
            catch (JsonException e)
            {
                failures.Add($"{path}: {e.Message}");
            }
        }
        Assert.Empty(failures);
        Assert.Contains("Balls/House/blue_house_ball", Resources.Paths);
    }
}
