/*
 * Builds a figure in front of a camera and collects its geometry into draw lists, once merged and
 * once part by part, to compare the vertices that result. Stage sets up the camera and rig, Pose
 * applies a clip, Fill collects and batches the scene, and Vertices turns the batches into sorted
 * lists keyed by material name. Other tests use the same path to check recolouring and the choice
 * of coarser meshes by distance. The camera must exist before Fill runs, and its field of view
 * must agree with PixelsPerMetreAtOne.
 */
using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Game.Tests.Figures;

/// <summary>A stick figure drawn as one mesh looks exactly like its parts drawn one by one, in any pose and skin.</summary>
public sealed class MergedFigureTests
{
    /// <summary>
    /// Pixels covered by one metre at one metre's distance, for a view 960 pixels high: PI / 8 is
    /// half of the 45 degrees Stage gives the camera. That makes about 1159, so a metre spans about
    /// 290 pixels at 4 m and 39 at 30 m.
    /// </summary>
    private static readonly float PixelsPerMetreAtOne = 960f / (2f * MathF.Tan(MathF.PI / 8f));

    /// <summary>
    /// The distances matter as much as the poses, since they decide which level of detail is drawn:
    /// the 30 m row lies beyond the 25 m at which a normal figure is expected to use its coarsest
    /// meshes.
    /// </summary>
    public static TheoryData<string, float, BodyShape, float> Poses => new()
    {
        { "Idle", 0.3f, BodyShape.Normal, 4f },
        { "Run", 0.15f, BodyShape.BigHand, 9f },
        { "Carry", 0.4f, BodyShape.BigHead, 14f },
        { "Throw", 0.35f, BodyShape.Normal, 30f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void MergedMesh_InAPose_HasTheVerticesOfThePartsDrawnOneByOne(string clipName, float time, BodyShape shape, float distance)
    {
        using var test = new GameFixture();
        var (rig, view) = Stage(test, shape, distance);
        Pose(rig, clipName, time);

        // Both lists come from the same untouched scene and view, so merging is the only
        // difference between them.
        var merged = Vertices(Fill(test, view, merged: true));
        var separate = Vertices(Fill(test, view, merged: false));

        // Two empty results would compare as equal, so an empty drawing has to be ruled out first.
        Assert.True(merged.Count > 0, "the figure drew nothing");
        Assert.Equal(separate.Keys.Order(), merged.Keys.Order());
        foreach (var (material, expected) in separate)
        {
            var actual = merged[material];
            // Counts are compared before the loop, because it indexes both lists by the same i.
            Assert.True(expected.Count == actual.Count, $"{material}: {actual.Count} vertices merged, {expected.Count} drawn one by one");
            for (int i = 0; i < expected.Count; i++)
            {
                // Merging may transform vertices along another route, so positions and normals are
                // held to small tolerances instead of exact equality.
                Assert.True(Vector3.Distance(expected[i].Position, actual[i].Position) < 1e-4f && Vector3.Distance(expected[i].Normal, actual[i].Normal) < 1e-3f, $"{material} vertex {i}: merged {actual[i]}, one by one {expected[i]}");
            }
        }
    }

    [Fact]
    public void Skin_Changed_RecoloursTheMergedMeshAndItsHatJoinsIt()
    {
        using var test = new GameFixture();
        var (rig, view) = Stage(test, BodyShape.Normal, 6f);
        // Taken before the skin changes, with the same camera and pose, so the body must give the
        // same number of vertices afterwards under its new material name.
        var before = Vertices(Fill(test, view, merged: true));

        var blue = new Material(Color.Blue, "Blue Skin");
        var hat = new Material(Color.Yellow, "Hat");
        rig.ApplySkin(blue, PrimitiveMeshes.Cylinder, hat);
        var after = Vertices(Fill(test, view, merged: true));

        Assert.False(after.ContainsKey("Red Skin"), "the old skin's batch still holds the figure");
        Assert.Equal(before["Red Skin"].Count, after["Blue Skin"].Count);
        Assert.True(after.TryGetValue("Hat", out var hatVertices) && hatVertices.Count > 0, "the hat is not in the merged mesh");
        Assert.Contains(rig.Hat, rig.Merged.Members);
    }

    [Theory]
    [InlineData(BodyShape.Normal, 25f, true)]
    [InlineData(BodyShape.BigHead, 25f, true)]
    [InlineData(BodyShape.Normal, 12f, false)]
    [InlineData(BodyShape.BigHead, 12f, false)]
    public void FarFigure_DrawsEveryPartWithItsLastStandIn_NearOneKeepsItsRoundHead(BodyShape shape, float distance, bool far)
    {
        using var test = new GameFixture();
        var (rig, view) = Stage(test, shape, distance);

        var pieces = Fill(test, view, merged: true).MergedPieces;

        // A member without a mesh, such as the hat slot before a skin fills it, yields no piece,
        // so it is dropped here to keep members and pieces paired by position.
        var members = rig.Merged.Members.Where(m => m.Mesh is not null).ToList();
        // Zip stops at the shorter sequence, so unequal counts would otherwise hide unpaired
        // parts.
        Assert.Equal(members.Count, pieces.Count);
        var coarse = pieces.Zip(members, (piece, member) => ReferenceEquals(piece.Mesh, FrameDrawList.Lowest(member.Mesh!))).ToList();
        // The far case needs the coarsest mesh on all parts; the near case needs just one part
        // that is finer.
        Assert.True(far ? coarse.All(c => c) : !coarse.All(c => c), $"{shape} at {distance} m: {coarse.Count(c => c)} of {coarse.Count} parts coarsest");
    }

    [Fact]
    public void BodyParts_StandIns_FillTheBoxOfTheFullMesh_SoNothingJumpsWhenTheyTakeOver()
    {
        using var test = new GameFixture();
        foreach (var shape in Enum.GetValues<BodyShape>())
        {
            var rig = StickFigureBuilder.Build(test.Engine, $"Figure {shape}", shape, new Material(Color.Red, "Red Skin"));
            foreach (var part in rig.BodyParts)
            {
                var full = part.Mesh!;
                for (var low = full.LowDetail; low is not null; low = low.LowDetail)
                {
                    // Centre and size are both compared, as a box can keep its size and still
                    // shift. Taking absolute values per axis stops opposite errors from
                    // cancelling.
                    var gap = Vector3.Abs(low.Bounds.Center - full.Bounds.Center) + Vector3.Abs(low.Bounds.Size - full.Bounds.Size);
                    Assert.True(gap.X + gap.Y + gap.Z < 1e-4f, $"{shape} {part.SceneObject.Name}: {low.Name} has bounds {low.Bounds}, {full.Name} {full.Bounds}");
                }
            }
        }
    }

    /// <summary>
    /// Places the camera on the -z side, facing the figure at the origin, and turns the figure 30
    /// degrees so that it is not lined up with the axes. The aspect ratio 540 / 960 uses the same
    /// height as PixelsPerMetreAtOne.
    /// </summary>
    private static (StickFigureRig Rig, ViewVolume View) Stage(GameFixture test, BodyShape shape, float distance)
    {
        var cameraObject = test.Engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 1.5f, -distance);
        cameraObject.Transform.Forward = Rotations.Forward;
        var camera = cameraObject.Add<Camera>();
        camera.FieldOfView = 45f;
        var rig = StickFigureBuilder.Build(test.Engine, "Figure", shape, new Material(Color.Red, "Red Skin"));
        rig.Transform.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        return (rig, new ViewVolume(camera, 540f / 960f));
    }

    /// <summary>
    /// Applies the clip's rotations only; its offsets are not sampled. Names other than the three
    /// listed fall through to the throw clip, so a new row in Poses for another clip needs its own
    /// case here.
    /// </summary>
    private static void Pose(StickFigureRig rig, string clipName, float time)
    {
        var clip = clipName switch
        {
            "Idle" => StickFigureClips.Idle,
            "Run" => StickFigureClips.Run,
            "Carry" => StickFigureClips.Carry,
            _ => StickFigureClips.Throw,
        };
        foreach (var bone in Enum.GetValues<Bone>())
        {
            // A bone the clip does not rotate keeps the rotation it was built with.
            if (clip.SampleRotation(BoneNames.Of(bone), time) is { } rotation)
            {
                rig[bone].LocalRotation = rotation;
            }
        }
    }

    /// <summary>
    /// Reads the scene afresh and fills a new list on each call, so it sees the current pose and
    /// skin. Passing null for merged makes the list take the parts one by one.
    /// </summary>
    private static FrameDrawList Fill(GameFixture test, in ViewVolume view, bool merged)
    {
        var drawn = DrawnScene.Of(test.Engine);
        var list = new FrameDrawList();
        list.Collect(drawn.Renderers, drawn.Camera!.Transform.Position, PixelsPerMetreAtOne, view, keepCasters: false, merged: merged ? drawn.Merged : null);
        list.FillBatches(enabled: true, int.MaxValue);
        return list;
    }

    /// <summary>Every batched vertex by material name, in a fixed order (position, then normal), normals made unit length.</summary>
    private static Dictionary<string, List<(Vector3 Position, Vector3 Normal)>> Vertices(FrameDrawList list)
    {
        var byMaterial = new Dictionary<string, List<(Vector3 Position, Vector3 Normal)>>();
        foreach (var batch in list.Batches)
        {
            for (int c = 0; c < batch.ChunkCount; c++)
            {
                var chunk = batch[c];
                // Skipping empty chunks keeps a material without vertices out of the dictionary;
                // the key comparison and the check that the old skin is gone both rely on that.
                if (chunk.VertexCount == 0)
                {
                    continue;
                }

                // Batches that share a material name go into one list, so how the vertices were
                // split into batches and chunks does not affect the comparison.
                if (!byMaterial.TryGetValue(batch.Material.Name, out var vertices))
                {
                    vertices = new();
                    byMaterial[batch.Material.Name] = vertices;
                }

                for (int v = 0; v < chunk.VertexCount; v++)
                {
                    vertices.Add((chunk.Positions[v], Vector3.Normalize(chunk.Normals[v])));
                }
            }
        }

        foreach (var vertices in byMaterial.Values)
        {
            // The two ways of drawing may emit vertices in different orders; sorting lets index i
            // stand for the same vertex in both lists.
            vertices.Sort(static (a, b) => Key(a.Position, a.Normal).CompareTo(Key(b.Position, b.Normal)));
        }

        return byMaterial;
    }

    /// <summary>
    /// Tuples compare item by item, so X decides first and the normal only separates vertices at
    /// the same position, as on a hard edge: (1, 0, 0) comes before (1, 0, 2).
    /// </summary>
    private static (float, float, float, float, float, float) Key(Vector3 p, Vector3 n) => (p.X, p.Y, p.Z, n.X, n.Y, n.Z);
}
