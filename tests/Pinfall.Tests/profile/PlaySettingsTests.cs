using Vyn.DataIO;

namespace Pinfall.Tests.Profile;

/// <summary>The hand, the shot-tracking card and the graphics quality as the player sets them.</summary>
public class PlaySettingsTests
{
    [Fact]
    public void A_fresh_player_bowls_right_handed_with_shot_tracking_and_full_graphics_and_what_they_set_is_kept()
    {
        using var data = new TestDataFolder();
        Assert.False(GameSettings.BowlsLeftHanded);
        Assert.True(GameSettings.ShotTracking);
        Assert.Equal(eGraphicsQuality.High, GameSettings.GraphicsQuality);

        GameSettings.BowlsLeftHanded = true;
        GameSettings.ShotTracking = false;
        GameSettings.GraphicsQuality = eGraphicsQuality.Low;
        data.Restart();

        Assert.True(GameSettings.BowlsLeftHanded);
        Assert.False(GameSettings.ShotTracking);
        Assert.Equal(eGraphicsQuality.Low, GameSettings.GraphicsQuality);

        // A quality no build knows reads as the full one.
        VynPlayerPrefs.SetInt(GameSettings.GraphicsQualityKey, 7);
        Assert.Equal(eGraphicsQuality.High, GameSettings.GraphicsQuality);
    }

    [Fact]
    public void The_settings_panel_steps_the_graphics_quality_down_and_up_and_stops_at_either_end()
    {
        using var data = new TestDataFolder();
        var row = SettingsRows.All().Single(r => r.label == "Graphics");
        Assert.Equal("High", row.value());
        row.next();
        Assert.Equal("High", row.value());
        row.previous();
        Assert.Equal("Medium", row.value());
        row.previous();
        row.previous();
        Assert.Equal(eGraphicsQuality.Low, GameSettings.GraphicsQuality);

        var hand = SettingsRows.All().Single(r => r.label == "Bowls Left-Handed");
        hand.next();
        Assert.Equal("On", hand.value());
        Assert.True(GameSettings.BowlsLeftHanded);
        Assert.Equal("On", SettingsRows.All().Single(r => r.label == "Shot Tracking").value());
    }
}
