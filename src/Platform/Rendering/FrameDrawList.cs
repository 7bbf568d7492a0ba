using System.Numerics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// What one camera draws of a frame's solid and see-through meshes, worked out with no GPU: the
/// renderers it may see (culled against its <see cref="ViewVolume"/>, shadow casters kept when a
/// shadow map needs them), each mesh swapped for its low-detail stand-in when small on screen, the
/// solid ones grouped by mesh and material into <see cref="InstanceGroup"/>s, the small ones drawn
/// too few times to instance gathered per material into <see cref="MaterialBatch"/>es, and the
/// see-through ones sorted far to near. The members of a <see cref="MergedMeshRenderer"/> go
/// straight into their materials' batches, body by body, never instanced. Groups and batches are
/// kept from frame to frame and dropped after two seconds unused.
/// </summary>
public sealed class FrameDrawList
{
    /// <summary>Copies of one mesh and material from which one instanced draw beats drawing each.</summary>
    public const int MinimumInstances = 4;

    /// <summary>Meshes of up to this many vertices go into their material's batch when they are not drawn instanced.</summary>
    public const int BatchedVertexLimit = 1200;

    /// <summary>Objects whose bounding ball is wider than this, in metres, are drawn after the rest (see <see cref="InstanceGroup.Late"/>).</summary>
    public const float LateBelowRadius = 15f;

    /// <summary>
    /// Objects narrower than this on screen, in pixels, are drawn with their mesh's low-detail
    /// stand-in; below half of it with the stand-in's own stand-in, and so on.
    /// </summary>
    public const float LowDetailBelowPixels = 40f;

    /// <summary>Frames a group or batch is kept after the last frame that used it.</summary>
    public const int FramesKept = 120;

    private static readonly Comparison<(MeshRenderer Renderer, float Distance)> FarthestFirst =
        (a, b) => b.Distance.CompareTo(a.Distance);

    // A body with no box of its own is culled as a point at its origin.
    private static readonly Bounds PointBounds = new(Vector3.Zero, new Vector3(1e-3f));

    // Each pass marks the members it draws merged with a number no other pass of any list uses.
    private static long s_passes;

    private readonly List<(MeshRenderer Renderer, float Distance)> _seeThrough = new();
    private readonly List<MergedPiece> _mergedPieces = new();
    private long _pass;
    private readonly Dictionary<(Mesh, Material, bool), InstanceGroup> _groupIndex = new();
    private readonly List<InstanceGroup> _groups = new();
    private readonly Dictionary<(Material, bool), MaterialBatch> _batchIndex = new();
    private readonly List<MaterialBatch> _batches = new();

    /// <summary>Raised for each batch dropped for being unused, so a backend can free what it made for its chunks.</summary>
    public event Action<MaterialBatch>? BatchDropped;

    /// <summary>Frames collected so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Solid groups in the order first seen; a group empty this frame has a <see cref="InstanceGroup.Count"/> of 0.</summary>
    public IReadOnlyList<InstanceGroup> Groups => _groups;

    /// <summary>Material batches in the order first made; one unused this frame has a <see cref="MaterialBatch.ChunkCount"/> of 0.</summary>
    public IReadOnlyList<MaterialBatch> Batches => _batches;

    /// <summary>This frame's see-through renderers, farthest from the eye first (distances squared).</summary>
    public IReadOnlyList<(MeshRenderer Renderer, float Distance)> SeeThrough => _seeThrough;

    /// <summary>This frame's members of merged bodies, in the order they go into their batches.</summary>
    public IReadOnlyList<MergedPiece> MergedPieces => _mergedPieces;

    /// <summary>
    /// Starts a frame: sorts the active, enabled renderers that have a mesh into groups and the
    /// see-through list, after taking the members of the <paramref name="merged"/> bodies (none
    /// when batching is off: their members then draw themselves). <paramref name="pixelsPerMetreAtOne"/>
    /// is how many pixels one metre covers one metre from the eye (it picks the low-detail stand-ins).
    /// </summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, float pixelsPerMetreAtOne, in ViewVolume view, bool keepCasters, LookSwaps? swaps = null, IReadOnlyList<MergedMeshRenderer>? merged = null)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        Frame++;
        _pass = Interlocked.Increment(ref s_passes);
        _seeThrough.Clear();
        _mergedPieces.Clear();
        foreach (var group in _groups)
        {
            group.Reset();
        }

        if (merged is not null)
        {
            foreach (var body in merged)
            {
                CollectMerged(body, eye, pixelsPerMetreAtOne, view, keepCasters, swaps);
            }
        }

        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null || renderer.DrawnMergedIn == _pass)
            {
                continue;
            }

            var material = swaps is null ? renderer.Material : swaps.Drawn(renderer.Material);
            if (material.Transparent)
            {
                _seeThrough.Add((renderer, Vector3.DistanceSquared(eye, renderer.Transform.Position)));
                continue;
            }

            var mesh = swaps is null ? renderer.Mesh : swaps.Drawn(renderer.Mesh);
            var transform = renderer.Transform;
            var toWorld = transform.LocalToWorld;
            var scale = transform.WorldScale;
            float radius = mesh.Bounds.Extents.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var centre = Vector3.Transform(mesh.Bounds.Center, toWorld);
            if (!(keepCasters && renderer.CastShadows) && !view.MayShow(centre, radius))
            {
                continue;
            }

            // A member of a body drawn by itself takes the stand-in it would take merged.
            mesh = renderer.MergedInto is { } body && ShowsLowest(body, eye, pixelsPerMetreAtOne)
                ? Lowest(mesh)
                : StandIn(mesh, radius, eye, transform, pixelsPerMetreAtOne);
            var key = (mesh, material, renderer.CastShadows);
            if (!_groupIndex.TryGetValue(key, out var group))
            {
                group = new InstanceGroup(mesh, material, renderer.CastShadows);
                _groupIndex[key] = group;
                _groups.Add(group);
            }

            group.LastUsedFrame = Frame;
            group.Late |= radius > LateBelowRadius;

            // Our matrices are row-vector (v * M); instanced draws take column vectors.
            group.Add(Matrix4x4.Transpose(toWorld));
        }

        // Far to near, so nearer glass drawn later does not hide farther glass.
        _seeThrough.Sort(FarthestFirst);
    }

    /// <summary>Whether a merged body's vertex buffer takes <paramref name="mesh"/>: normals of its own and small enough to batch.</summary>
    public static bool Mergeable(Mesh mesh) =>
        mesh.VertexCount is > 0 and <= BatchedVertexLimit
        && mesh.TriangleCount > 0
        && mesh.Normals is { } normals && normals.Length == mesh.VertexCount;

    /// <summary>Radius of <paramref name="mesh"/>'s bounding ball as placed with <paramref name="scale"/>.</summary>
    private static float RadiusOf(Mesh mesh, Vector3 scale) => RadiusOf(mesh.Bounds, scale);

    private static float RadiusOf(in Bounds bounds, Vector3 scale) =>
        bounds.Extents.Length() * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    /// <summary>The mesh drawn for one of <paramref name="radius"/> metres placed at <paramref name="transform"/>: each stand-in in the chain takes over below half the size of the one before.</summary>
    private static Mesh StandIn(Mesh mesh, float radius, Vector3 eye, Transform transform, float pixelsPerMetreAtOne)
    {
        if (mesh.LowDetail is null)
        {
            return mesh;
        }

        float pixels = 2f * radius * pixelsPerMetreAtOne / MathF.Max(Vector3.Distance(eye, transform.Position), 1e-3f);
        for (float below = LowDetailBelowPixels; mesh.LowDetail is { } low && pixels < below; below *= 0.5f)
        {
            mesh = low;
        }

        return mesh;
    }

    /// <summary>Whether <paramref name="body"/> is small enough on screen for every member to take its last stand-in (see <see cref="MergedMeshRenderer.LowestDetailBelowPixels"/>).</summary>
    private static bool ShowsLowest(MergedMeshRenderer body, Vector3 eye, float pixelsPerMetreAtOne) =>
        body.LowestDetailBelowPixels > 0f && ShowsLowest(body, Vector3.Transform(body.Bounds.Center, body.Transform.LocalToWorld), eye, pixelsPerMetreAtOne);

    private static bool ShowsLowest(MergedMeshRenderer body, Vector3 centre, Vector3 eye, float pixelsPerMetreAtOne) =>
        body.LowestDetailBelowPixels > 0f
        && body.Bounds.Size.Y * MathF.Abs(body.Transform.WorldScale.Y) * pixelsPerMetreAtOne / MathF.Max(Vector3.Distance(eye, centre), 1e-3f) < body.LowestDetailBelowPixels;

    /// <summary>The last stand-in of <paramref name="mesh"/>'s chain, or the mesh itself when it has none.</summary>
    public static Mesh Lowest(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        while (mesh.LowDetail is { } low)
        {
            mesh = low;
        }

        return mesh;
    }

    /// <summary>
    /// Takes the members of one body for this pass: culled as a whole by the body's box, each with
    /// the stand-in its own size calls for (or its last one while the whole body is small on
    /// screen), as it would be drawn by itself.
    /// </summary>
    private void CollectMerged(MergedMeshRenderer body, Vector3 eye, float pixelsPerMetreAtOne, in ViewVolume view, bool keepCasters, LookSwaps? swaps)
    {
        if (!body.IsActiveAndEnabled)
        {
            return;
        }

        var root = body.Transform;
        float bodyRadius = RadiusOf(body.Bounds.Size == Vector3.Zero ? PointBounds : body.Bounds, root.WorldScale);
        var bodyCentre = Vector3.Transform(body.Bounds.Center, root.LocalToWorld);
        bool inView = view.MayShow(bodyCentre, bodyRadius);
        bool lowest = ShowsLowest(body, bodyCentre, eye, pixelsPerMetreAtOne);
        var members = body.Members;
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (!member.IsActiveAndEnabled || member.Mesh is not { } source)
            {
                continue;
            }

            var material = swaps is null ? member.Material : swaps.Drawn(member.Material);
            var mesh = swaps is null ? source : swaps.Drawn(source);
            if (material.Transparent || !Mergeable(mesh))
            {
                continue;
            }

            member.DrawnMergedIn = _pass;
            if (!inView && !(keepCasters && member.CastShadows))
            {
                continue;
            }

            var transform = member.Transform;
            mesh = lowest ? Lowest(mesh) : StandIn(mesh, RadiusOf(mesh, transform.WorldScale), eye, transform, pixelsPerMetreAtOne);
            if (!Mergeable(mesh))
            {
                mesh = swaps is null ? source : swaps.Drawn(source);
            }

            _mergedPieces.Add(new MergedPiece(mesh, material, member.CastShadows, transform.LocalToWorld));
        }
    }

    /// <summary>
    /// Puts the copies of each small mesh drawn fewer than <paramref name="minimumInstances"/> times
    /// into their material's batch, group by group in the order the groups were first seen, so a
    /// still scene fills its batches the same way every frame and sends nothing new. With
    /// <paramref name="enabled"/> off every batch is left empty.
    /// </summary>
    public void FillBatches(bool enabled, int minimumInstances)
    {
        foreach (var batch in _batches)
        {
            batch.Begin();
        }

        if (enabled)
        {
            foreach (var group in _groups)
            {
                if (group.Count == 0 || group.Late || group.Count >= minimumInstances || group.Mesh.VertexCount > BatchedVertexLimit)
                {
                    continue;
                }

                var batch = BatchOf(group.Material, group.CastShadows);
                bool all = true;
                for (int i = 0; i < group.Count && all; i++)
                {
                    all = batch.Add(group.Mesh, Matrix4x4.Transpose(group.Transforms[i]));
                }

                // A mesh no batch takes (no normals of its own) is drawn by itself instead, all its copies alike.
                group.Batched = all;
            }

            // Bodies last, each member after the one before it, so a body's vertices lie together
            // and a still body refills its batch the same way every frame.
            foreach (var piece in _mergedPieces)
            {
                BatchOf(piece.Material, piece.CastShadows).Add(piece.Mesh, piece.Placement);
            }
        }

        foreach (var batch in _batches)
        {
            batch.End();
        }
    }

    private MaterialBatch BatchOf(Material material, bool castShadows)
    {
        var key = (material, castShadows);
        if (!_batchIndex.TryGetValue(key, out var batch))
        {
            batch = new MaterialBatch(material, castShadows);
            _batchIndex[key] = batch;
            _batches.Add(batch);
        }

        batch.LastUsedFrame = Frame;
        return batch;
    }

    /// <summary>Every 60th frame, forgets the groups and batches no frame used for <see cref="FramesKept"/> frames.</summary>
    public void DropIdle()
    {
        if (Frame % 60 != 0)
        {
            return;
        }

        for (int i = _groups.Count - 1; i >= 0; i--)
        {
            var group = _groups[i];
            if (Frame - group.LastUsedFrame > FramesKept)
            {
                _groupIndex.Remove((group.Mesh, group.Material, group.CastShadows));
                _groups.RemoveAt(i);
            }
        }

        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (Frame - batch.LastUsedFrame > FramesKept)
            {
                _batchIndex.Remove((batch.Material, batch.CastShadows));
                _batches.RemoveAt(i);
                BatchDropped?.Invoke(batch);
            }
        }
    }
}
