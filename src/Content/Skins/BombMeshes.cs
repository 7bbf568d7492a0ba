/*
 * Models the bomb bodies from code: most are a profile turned about the vertical axis, some are
 * several such pieces combined into one mesh. Each property is filled once by its initializer and
 * then returns the same mesh, so a change to one would show on everything that uses it. A profile
 * lists points from top to bottom as height along the axis and radius there; a radius of 0 at an
 * end closes the body.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Skins;

/// <summary>The bomb skins' bodies, each about one unit across and centred, as the bomb's own ball is.</summary>
internal static class BombMeshes
{
    public static Mesh Classic { get; } = Lathe.Turn("bomb classic", Lathe.Ball(0.5f, 0.5f, 14), 24);

    /// <summary>
    /// The profile starts on the axis at 0.38 and climbs to 0.44 at radius 0.22, which leaves a
    /// hollow on top for the stem, set at height 0.4 and tilted.
    /// </summary>
    public static Mesh Cherry { get; } = MeshCombiner.Combine(
        [
            new CombinePart(Lathe.Turn("cherry", [new(0.38f, 0f), new(0.44f, 0.22f), new(0.3f, 0.45f), new(0f, 0.5f), new(-0.3f, 0.42f), new(-0.46f, 0.15f), new(-0.48f, 0f)], 20), Matrix4x4.Identity),
            new CombinePart(Lathe.Turn("cherry stem", [new(0.22f, 0.03f), new(0f, 0.03f)], 6), Lathe.At(new Vector3(0.04f, 0.4f, 0f), Vector3.One, Rotations.Euler(0f, 0f, -20f))),
        ],
        "bomb cherry");

    /// <summary>Few sides and rows: a cut gem of ice.</summary>
    public static Mesh Frost { get; } = Lathe.Turn("bomb frost", [new(0.5f, 0f), new(0.2f, 0.45f), new(-0.15f, 0.42f), new(-0.5f, 0f)], 7);

    public static Mesh Barrel { get; } = Lathe.Turn("bomb barrel", [new(0.45f, 0f), new(0.45f, 0.34f), new(0.4f, 0.38f), new(0.2f, 0.42f), new(0f, 0.43f), new(-0.2f, 0.42f), new(-0.4f, 0.38f), new(-0.45f, 0.34f), new(-0.45f, 0f)], 18);

    public static Mesh Crate { get; } = PrimitiveMeshes.Box.Clone("bomb crate");

    public static Mesh Mine { get; } = SpikyBall();

    /// <summary>
    /// The radius drops to 0.05 at heights 0.3 and -0.3, between the 0.36 middle and the 0.12 ends,
    /// which gives the pinched twists of a wrapper.
    /// </summary>
    public static Mesh Candy { get; } = Lathe.Turn("bomb candy", [new(0.5f, 0f), new(0.45f, 0.12f), new(0.3f, 0.05f), new(0.22f, 0.3f), new(0f, 0.36f), new(-0.22f, 0.3f), new(-0.3f, 0.05f), new(-0.45f, 0.12f), new(-0.5f, 0f)], 16);

    /// <summary>
    /// Widest (0.4) at height -0.1, below the middle, so the blunt end is down.
    /// </summary>
    public static Mesh Egg { get; } = Lathe.Turn("bomb egg", [new(0.55f, 0f), new(0.45f, 0.2f), new(0.2f, 0.36f), new(-0.1f, 0.4f), new(-0.35f, 0.32f), new(-0.45f, 0f)], 20);

    public static Mesh Diamond { get; } = Lathe.Turn("bomb plasma", [new(0.55f, 0f), new(0.1f, 0.42f), new(-0.55f, 0f)], 6);

    public static Mesh Planet { get; } = MeshCombiner.Combine(
        [
            new CombinePart(Lathe.Turn("planet", Lathe.Ball(0.38f, 0.38f, 12), 20), Matrix4x4.Identity),
            new CombinePart(Lathe.Turn("planet ring", Lathe.Brim(0.46f, 0.62f, 0.01f, 0.02f), 28), Lathe.At(Vector3.Zero, Vector3.One, Rotations.Euler(20f, 0f, 10f))),
        ],
        "bomb planet");

    private static Mesh SpikyBall()
    {
        // Stands along the up axis with its base at 0 and its tip at 0.22, which is why it is
        // turned from up to each direction below.
        var spike = Lathe.Turn("spike", [new(0.22f, 0f), new(0f, 0.07f)], 6);
        var parts = new List<CombinePart> { new(Lathe.Turn("mine", Lathe.Ball(0.36f, 0.36f, 12), 18), Matrix4x4.Identity) };
        // Six directions along the axes and eight towards the corners of a cube: fourteen spikes.
        Vector3[] directions = [Rotations.Right, -Rotations.Right, Rotations.Up, -Rotations.Up, Rotations.Forward, -Rotations.Forward,
            new(1f, 1f, 1f), new(-1f, 1f, 1f), new(1f, -1f, 1f), new(-1f, -1f, 1f), new(1f, 1f, -1f), new(-1f, 1f, -1f), new(1f, -1f, -1f), new(-1f, -1f, -1f)];
        foreach (var direction in directions)
        {
            // The corner directions are about 1.73 long; without this their spikes would start at
            // 0.52 and float clear of the ball.
            var d = Vector3.Normalize(direction);
            var turn = Rotations.FromToRotation(Rotations.Up, d);
            // The base sits at 0.3, sunk into the ball of radius 0.36 so no gap shows, and the tip
            // reaches 0.52.
            parts.Add(new CombinePart(spike, Lathe.At(d * 0.3f, Vector3.One, turn)));
        }

        return MeshCombiner.Combine(parts, "bomb mine");
    }
}
