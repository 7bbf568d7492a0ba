/*
 * Builds hat meshes from round profiles: a method turns its parts with Lathe, places them with
 * Lathe.At where needed and merges several into one mesh through MeshCombiner. Lengths are
 * multiples of the head radius r, with the hat slot as origin, which puts the crown of the head at
 * 0.2r and its centre at -0.8r. Profiles run from the top down because Lathe.Add works out the
 * outward normals from that order. No mesh is kept between calls, so Lathe.WithStandIn can run a
 * method twice and get fewer sides the second time.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Content.Skins;

/// <summary>
/// The hats, sized for a head of radius <c>r</c>: the hat slot sits a fifth of a radius below the
/// crown of the head, so each hat starts a little under its origin and hugs the head.
/// </summary>
internal static class HatMeshes
{
    public static Mesh Cap(float r)
    {
        var dome = Lathe.Turn("cap dome", Lathe.Dome(r * 1.02f, r * 0.75f, -r * 0.3f));
        // An inner radius of 0 makes this brim a full disc. Squeezed to 0.75 in depth and moved
        // 0.75r forward, it runs from 0.15r, inside the dome, to 1.35r, well past the dome's
        // 1.02r.
        var peak = Lathe.Turn("cap peak", Lathe.Brim(0f, r * 0.8f, 0f, r * 0.08f));
        return MeshCombiner.Combine(
            [new CombinePart(dome, Matrix4x4.Identity), new CombinePart(peak, Lathe.At(new Vector3(0f, -r * 0.28f, r * 0.75f), new Vector3(1f, 1f, 0.75f)))],
            $"cap {r:0.00}");
    }

    public static Mesh Crown(float r)
    {
        var band = Lathe.Turn("crown band", [new(r * 0.55f, r * 0.8f), new(-r * 0.15f, r * 0.85f), new(-r * 0.2f, r * 0.85f)], 20);
        var parts = new List<CombinePart> { new(band, Matrix4x4.Identity) };
        var point = Lathe.Turn("crown point", [new(r * 0.5f, 0f), new(0f, r * 0.2f)], 8);
        var gem = Lathe.Turn("crown gem", Lathe.Ball(r * 0.09f, r * 0.09f, 6), 8);
        for (int i = 0; i < 6; i++)
        {
            // Six turns of 60 degrees close the circle, so the count and the angle must change
            // together.
            var turn = Rotations.Euler(0f, i * 60f, 0f);
            var rim = Vector3.Transform(new Vector3(0f, 0f, r * 0.78f), turn);
            // The base sits at 0.5r, a little below the band's top edge at 0.55r, so no gap shows;
            // the tip reaches 1.0r.
            parts.Add(new CombinePart(point, Lathe.At(rim + new Vector3(0f, r * 0.5f, 0f), Vector3.One)));
            // Pushed out along the rim's direction to 0.86r, the gem is half sunk in the band,
            // which is about 0.83r wide here. Normalize needs a rim of some length, so r must not
            // be zero.
            parts.Add(new CombinePart(gem, Lathe.At(rim + new Vector3(0f, r * 0.15f, 0f) + (Vector3.Normalize(rim) * r * 0.08f), Vector3.One)));
        }

        return MeshCombiner.Combine(parts, $"crown {r:0.00}");
    }

    public static Mesh Helmet(float r)
    {
        // The dome ends at -0.55r with radius 1.12r; the two added points flare it to 1.2r and
        // then tuck it in to 1.05r, which gives the edge some thickness.
        var shell = Lathe.Turn("helmet", [.. Lathe.Dome(r * 1.12f, r * 0.9f, -r * 0.55f), new(-r * 0.75f, r * 1.2f), new(-r * 0.8f, r * 1.05f)]);
        return shell.Clone($"helmet {r:0.00}");
    }

    public static Mesh CowboyHat(float r)
    {
        // The middle of the top is lower (0.7r) than the ring around it (0.75r), which dents the
        // crown.
        var crown = Lathe.Turn("cowboy crown", [new(r * 0.7f, 0f), new(r * 0.75f, r * 0.45f), new(r * 0.6f, r * 0.8f), new(-r * 0.1f, r * 0.85f)]);
        // The inner radius of 0.8r lies inside the crown's 0.85r foot, so the two overlap. The
        // lift raises the outer edge from -0.1r to 0.25r all the way round.
        var brim = Lathe.Turn("cowboy brim", Lathe.Brim(r * 0.8f, r * 2.1f, -r * 0.1f, r * 0.07f, lift: r * 0.35f), 28);
        return MeshCombiner.Combine([new CombinePart(crown, Matrix4x4.Identity), new CombinePart(brim, Matrix4x4.Identity)], $"cowboy hat {r:0.00}");
    }

    public static Mesh TopHat(float r)
    {
        // Two points at the same height make the flat lid; the tube then narrows to 0.66r and
        // widens again at its foot, where it covers the brim's inner edge.
        var tube = Lathe.Turn("top hat", [new(r * 1.6f, 0f), new(r * 1.6f, r * 0.72f), new(r * 0.2f, r * 0.66f), new(-r * 0.1f, r * 0.75f)]);
        var brim = Lathe.Turn("top hat brim", Lathe.Brim(r * 0.7f, r * 1.35f, -r * 0.05f, r * 0.07f, lift: r * 0.08f));
        return MeshCombiner.Combine([new CombinePart(tube, Matrix4x4.Identity), new CombinePart(brim, Matrix4x4.Identity)], $"top hat {r:0.00}");
    }

    public static Mesh Beanie(float r)
    {
        var cap = Lathe.Turn("beanie", [.. Lathe.Dome(r * 1.05f, r * 0.85f, -r * 0.35f), new(-r * 0.5f, r * 1.08f), new(-r * 0.55f, r * 1f)]);
        // Centred at 0.6r, the ball reaches down to 0.3r and so sinks into the dome, whose top is
        // at 0.5r.
        var pom = Lathe.Turn("pom", Lathe.Ball(r * 0.3f, r * 0.3f, 8), 12);
        return MeshCombiner.Combine([new CombinePart(cap, Matrix4x4.Identity), new CombinePart(pom, Lathe.At(new Vector3(0f, r * 0.6f, 0f), Vector3.One))], $"beanie {r:0.00}");
    }

    public static Mesh PartyCone(float r)
    {
        var cone = Lathe.Turn("party cone", [new(r * 1.9f, 0f), new(-r * 0.1f, r * 0.65f), new(-r * 0.12f, r * 0.6f)], 18);
        // The ball spans 1.73r to 2.17r and hides the cone's tip at 1.9r.
        var pom = Lathe.Turn("pom", Lathe.Ball(r * 0.22f, r * 0.22f, 8), 12);
        return MeshCombiner.Combine([new CombinePart(cone, Matrix4x4.Identity), new CombinePart(pom, Lathe.At(new Vector3(0f, r * 1.95f, 0f), Vector3.One))], $"party cone {r:0.00}");
    }

    public static Mesh VikingHelmet(float r)
    {
        var shell = Lathe.Turn("viking shell", [.. Lathe.Dome(r * 1.1f, r * 0.85f, -r * 0.45f), new(-r * 0.55f, r * 1.15f), new(-r * 0.6f, r * 1.05f)]);
        // One horn serves both sides, as it is round: opposite rolls of 55 degrees lean the tips
        // outwards, and the bases at 0.95r straddle the shell, about 0.93r wide at that height.
        var horn = Lathe.Turn("horn", [new(r * 0.9f, 0f), new(r * 0.4f, r * 0.12f), new(0f, r * 0.2f)], 10);
        return MeshCombiner.Combine(
            [
                new CombinePart(shell, Matrix4x4.Identity),
                new CombinePart(horn, Lathe.At(new Vector3(r * 0.95f, 0f, 0f), Vector3.One, Rotations.Euler(0f, 0f, -55f))),
                new CombinePart(horn, Lathe.At(new Vector3(-r * 0.95f, 0f, 0f), Vector3.One, Rotations.Euler(0f, 0f, 55f))),
            ],
            $"viking helmet {r:0.00}");
    }

    public static Mesh ChefHat(float r)
    {
        var band = Lathe.Turn("chef band", [new(r * 0.7f, r * 0.8f), new(-r * 0.2f, r * 0.82f)], 20);
        // The band is open at the top. The puff, centred at 1.05r, is about 0.81r wide at the
        // band's upper edge (0.7r) and so closes it.
        var puff = Lathe.Turn("chef puff", Lathe.Ball(r * 1.05f, r * 0.55f, 10), 20);
        return MeshCombiner.Combine([new CombinePart(band, Matrix4x4.Identity), new CombinePart(puff, Lathe.At(new Vector3(0f, r * 1.05f, 0f), Vector3.One))], $"chef hat {r:0.00}");
    }

    public static Mesh WizardHat(float r)
    {
        var cone = Lathe.Turn("wizard cone", [new(r * 2.4f, 0f), new(r * 1.2f, r * 0.35f), new(0f, r * 0.8f)], 20);
        var brim = Lathe.Turn("wizard brim", Lathe.Brim(r * 0.75f, r * 1.7f, 0f, r * 0.06f, lift: -r * 0.1f), 24);
        // Only the cone leans, turning about the origin at its foot, which shifts the tip by about
        // 0.33r (2.4r times the sine of 8 degrees); the brim stays level.
        return MeshCombiner.Combine([new CombinePart(cone, Lathe.At(Vector3.Zero, Vector3.One, Rotations.Euler(-8f, 0f, 0f))), new CombinePart(brim, Matrix4x4.Identity)], $"wizard hat {r:0.00}");
    }

    public static Mesh RobotAntenna(float r)
    {
        var cap = Lathe.Turn("robot cap", [new(r * 0.25f, 0f), new(r * 0.25f, r * 0.9f), new(-r * 0.2f, r * 1.05f), new(-r * 0.25f, r * 0.95f)], 8);
        // The rod has no end caps: its foot is hidden 0.05r under the cap's lid and its top inside
        // the ball.
        var rod = Lathe.Turn("antenna", [new(r * 0.9f, r * 0.04f), new(r * 0.2f, r * 0.04f)], 6);
        var tip = Lathe.Turn("antenna tip", Lathe.Ball(r * 0.14f, r * 0.14f, 6), 10);
        return MeshCombiner.Combine(
            [new CombinePart(cap, Matrix4x4.Identity), new CombinePart(rod, Matrix4x4.Identity), new CombinePart(tip, Lathe.At(new Vector3(0f, r * 0.95f, 0f), Vector3.One))],
            $"robot antenna {r:0.00}");
    }

    /// <summary>A ring of light floating over the head.</summary>
    public static Mesh Halo(float r)
    {
        // Thirteen points for twelve steps: the last repeats the first, which closes the tube.
        var ring = new Vector2[13];
        for (int i = 0; i < ring.Length; i++)
        {
            // The cast keeps the division from being a whole-number one, which would give 0 for
            // all but the last point. The angle starts at the tube's top and goes outwards first,
            // so the normals face out.
            float a = i / (float)(ring.Length - 1) * MathF.PI * 2f;
            ring[i] = new Vector2((r * 0.55f) + (MathF.Cos(a) * r * 0.1f), (r * 0.75f) + (MathF.Sin(a) * r * 0.1f));
        }

        return Lathe.Turn($"halo {r:0.00}", ring, 28);
    }

    public static Mesh KnightHelmet(float r)
    {
        // The sides run down to -1.15r, past the head's centre, so this one encloses the head
        // instead of resting on it.
        var shell = Lathe.Turn("knight shell", [new(r * 0.75f, 0f), new(r * 0.7f, r * 0.6f), new(r * 0.3f, r * 1.08f), new(-r * 1.1f, r * 1.12f), new(-r * 1.15f, r * 1f)], 16);
        // Tilted by 30 degrees, the plume's lower end comes to about 0.58r, inside the shell,
        // whose top is at 0.75r.
        var plume = Lathe.Turn("plume", Lathe.Ball(r * 0.25f, r * 0.6f, 8), 10);
        return MeshCombiner.Combine([new CombinePart(shell, Matrix4x4.Identity), new CombinePart(plume, Lathe.At(new Vector3(0f, r * 1.1f, -r * 0.2f), Vector3.One, Rotations.Euler(-30f, 0f, 0f)))], $"knight helmet {r:0.00}");
    }
}
