using Raylib_cs;

namespace FuseRelay.Platform.Raylib.Services;

/// <summary>One of the made-up sponsors the simulated network advertises: a name, a line, a button and its colours.</summary>
internal sealed record AdCreative(string Name, string Line, string Action, string Initial, Color Top, Color Bottom, Color Accent)
{
    public static readonly AdCreative[] All =
    [
        new("Tile Garden", "Match flowers, grow a garden", "PLAY FREE", "T", new Color(96, 208, 120, 255), new Color(28, 150, 110, 255), new Color(255, 92, 146, 255)),
        new("Rocket Rally", "Race to the stars in a minute", "PLAY NOW", "R", new Color(80, 150, 255, 255), new Color(70, 60, 200, 255), new Color(255, 150, 40, 255)),
        new("Pocket Chef", "Cook 100 dishes, one tap each", "GET IT", "P", new Color(255, 196, 60, 255), new Color(240, 100, 50, 255), new Color(220, 40, 80, 255)),
    ];

    public static AdCreative For(int index) => All[(int)((uint)index % (uint)All.Length)];
}
