using Kelvo;

namespace Pinfall.Tests.Menus;

public class MenuSmokeTests
{
    [Fact]
    public void Smoke()
    {
        using var run = new MenuRun();
        run.OpenTitle();
        run.StartFromTitle();
        run.Run(1);
        Assert.Empty(run.Engine.Errors);
        Assert.Equal(eCarouselItemID.Games, run.Menu.SelectedItem?.ItemID);
    }
}
