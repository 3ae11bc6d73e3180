using Kelvo;
using Vyn.DataIO;

namespace Pinfall.Tests.Camera;

public class ReplayUITemplateTests
{
    [Fact]
    public void ThePanelLoadsAsAnInterfacePieceWithItsBadgeAndSkipHint()
    {
        var engine = new Engine();
        engine.Display.SetSize(1280, 720);
        ReplayUITemplate.Register(engine.Scenes);
        engine.Scenes.Register("Alley", _ => new GameObject("Camera Director"));
        engine.Scenes.Load("Alley");
        engine.Run(1);
        GameObject? panel = null;

        AuxObjectLoader.LoadObject(eSceneID.UIObject_ReplayUI.SceneName(), root => panel = root);
        engine.Run(3);

        Assert.NotNull(panel);
        Assert.Equal("UIObject_ReplayUI", panel!.name);
        var texts = panel.GetComponentsInChildren<Text>().Select(t => t.text).ToArray();
        Assert.Equal(new[] { "REPLAY", "Tap to skip" }, texts);
        Assert.All(panel.GetComponentsInChildren<Graphic>(), g => Assert.False(g.raycastTarget));
        var badge = ((RectTransform)panel.transform.Find("Badge")!).GetScreenRect();
        Assert.True(badge.yMin < 100f || badge.yMax > 620f, $"badge at {badge}");
    }
}
