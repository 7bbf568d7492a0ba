/*
 * Checks where TileRow puts tiles along a path and how many it lays, and that LineRenderer keeps
 * its points when resized. Row sets up a component in an engine of its own; LayOut then fills the
 * caller's array and returns the count, so the array's length is a limit too.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Platform.Tests.Rendering;

public sealed class TileRowTests
{
    private static TileRow Row(float spacing, int maxTiles, params Vector3[] points)
    {
        var engine = new Engine(1);
        var row = engine.CreateObject("Arc").Add<TileRow>();
        row.Spacing = spacing;
        row.MaxTiles = maxTiles;
        row.SetPoints(points);
        return row;
    }

    [Fact]
    public void Spacing_LaysTilesEvenlyAlongThePath_RoundABend()
    {
        // The path is 5 long with its bend at 2.5. Tiles at distances 0 to 5 make six, and the one
        // at 3 lands 0.5 past the bend, so spacing carries on round the corner.
        var row = Row(1f, 100, Vector3.Zero, new Vector3(0f, 0f, 2.5f), new Vector3(2.5f, 0f, 2.5f));
        var tiles = new Vector3[20];
        int n = row.LayOut(tiles);

        Assert.Equal(6, n);
        Vector3[] expected = [new(0f, 0f, 0f), new(0f, 0f, 1f), new(0f, 0f, 2f), new(0.5f, 0f, 2.5f), new(1.5f, 0f, 2.5f), new(2.5f, 0f, 2.5f)];
        for (int i = 0; i < n; i++)
        {
            Assert.True(Vector3.Distance(expected[i], tiles[i]) < 1e-4f, $"tile {i} at {tiles[i]}");
        }
    }

    // Spacing, tile limit, room given: tiles laid.
    [Theory]
    [InlineData(0f, 100, 20, 4)]
    [InlineData(0f, 3, 20, 3)]
    [InlineData(0f, 100, 2, 2)]
    [InlineData(0.5f, 100, 20, 13)]
    [InlineData(0.5f, 5, 20, 5)]
    public void TileCount_KeepsToPointsSpacingAndLimits(float spacing, int maxTiles, int room, int expected)
    {
        // Spacing 0 puts a tile on each of the 4 points; 0.5 over a length of 6 gives 6 / 0.5 + 1
        // = 13. The tile limit or the room then cuts that down.
        var row = Row(spacing, maxTiles, Vector3.Zero, new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 4f), new Vector3(0f, 0f, 6f));
        Assert.Equal(expected, row.LayOut(new Vector3[room]));
    }

    [Fact]
    public void LineRenderer_KeepsItsPointsWhenItGrows_AndRefusesIndicesPastTheEnd()
    {
        var line = new Engine(1).CreateObject("Line").Add<LineRenderer>();
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(1f, 2f, 3f));
        line.PositionCount = 40;
        Assert.Equal(new Vector3(1f, 2f, 3f), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(39));
        line.PositionCount = 1;
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(1, Vector3.One));
    }
}
