using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Game.Tests.Map;

/// <summary>Where the map's strip goes for a zone button's offset, and when it stays put.</summary>
public sealed class ZoneStripTests
{
    private const float Start = 500f;

    // strip height, button offset, duration → strip's local y afterwards
    [Theory]
    [InlineData(5000f, 400f, 0f, 5000f)] // the first screen, snapped there at once
    [InlineData(5000f, 3000f, 1f, 2000f)] // a zone far up, scrolled to over a second
    [InlineData(5000f, 4200f, 1f, Start)] // would end under the scroll limit: stays
    [InlineData(5000f, 400f, 1f, Start)] // a slow scroll back to the first screen does not move
    [InlineData(1500f, 1200f, 0.05f, 1080f)] // a short strip stops at the scroll limit
    [InlineData(5000f, 3000f, -2f, 2000f)] // a duration of 0 or less is a quick one
    public void ScrollScreenTo_OffsetAndDuration_EndsWhereTheStripShouldBe(float height, float offset, float duration, float expected)
    {
        using var fixture = new GameFixture();
        var canvas = UiFactory.CreateCanvas(fixture.Engine, "Map");
        var strip = UiFactory.CreateRect(canvas, "Strip", new Vector2(0.5f), new Vector2(0f, Start), new Vector2(1080f, height));
        var manager = canvas.SceneObject.Add<ZoneButtonsManager>();
        manager.rect = strip;
        fixture.Host.Step();

        manager.ScrollScreenTo(offset, duration);
        fixture.Host.StepSeconds(1.5f);

        Assert.Equal(expected, strip.Transform.LocalPosition.Y, 2);
    }
}
