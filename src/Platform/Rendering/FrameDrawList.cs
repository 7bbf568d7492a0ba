using System.Numerics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// What one camera draws of a frame's solid and see-through meshes, worked out with no GPU: the
/// renderers it may see (culled against its <see cref="ViewVolume"/>, shadow casters kept when a
/// shadow map needs them), each mesh swapped for its low-detail stand-in when small on screen, the
/// solid ones grouped by mesh and material into <see cref="InstanceGroup"/>s, the small ones drawn
/// too few times to instance gathered per material into <see cref="MaterialBatch"/>es, and the
/// see-through ones sorted far to near. Groups and batches are kept from frame to frame and dropped
/// after two seconds unused.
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

    private readonly List<(MeshRenderer Renderer, float Distance)> _seeThrough = new();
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

    /// <summary>
    /// Starts a frame: sorts the active, enabled renderers that have a mesh into groups and the
    /// see-through list. <paramref name="pixelsPerMetreAtOne"/> is how many pixels one metre covers
    /// one metre from the eye (it picks the low-detail stand-ins).
    /// </summary>
    public void Collect(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, float pixelsPerMetreAtOne, in ViewVolume view, bool keepCasters, LookSwaps? swaps = null)
    {
        ArgumentNullException.ThrowIfNull(renderers);
        Frame++;
        _seeThrough.Clear();
        foreach (var group in _groups)
        {
            group.Reset();
        }

        foreach (var renderer in renderers)
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null)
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

            if (mesh.LowDetail is not null)
            {
                // Each stand-in in the chain takes over below half the size of the one before.
                float pixels = 2f * radius * pixelsPerMetreAtOne / MathF.Max(Vector3.Distance(eye, transform.Position), 1e-3f);
                for (float below = LowDetailBelowPixels; mesh.LowDetail is { } low && pixels < below; below *= 0.5f)
                {
                    mesh = low;
                }
            }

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

                var key = (group.Material, group.CastShadows);
                if (!_batchIndex.TryGetValue(key, out var batch))
                {
                    batch = new MaterialBatch(group.Material, group.CastShadows);
                    _batchIndex[key] = batch;
                    _batches.Add(batch);
                }

                batch.LastUsedFrame = Frame;
                bool all = true;
                for (int i = 0; i < group.Count && all; i++)
                {
                    all = batch.Add(group.Mesh, Matrix4x4.Transpose(group.Transforms[i]));
                }

                // A mesh no batch takes (no normals of its own) is drawn by itself instead, all its copies alike.
                group.Batched = all;
            }
        }

        foreach (var batch in _batches)
        {
            batch.End();
        }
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
