using System.Numerics;
using FuseRelay.Content.Buildings;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Storage;
using Kravix.Data;

namespace FuseRelay.Content.Map;

/// <summary>
/// Pictures of the zones' landmark buildings for the saga map, painted from the buildings' own
/// sketches (the same pieces the finisher knocks apart) on a worker thread: a coloured one for a
/// zone in reach and a greyed one for a zone still locked.
/// </summary>
public static class LandmarkPortraits
{
    public const int Size = 256;

    /// <summary>Seen from the front left and a little above, as the runner first sees it.</summary>
    public static readonly PortraitView View = new()
    {
        ViewDirection = new Vector3(0.55f, -0.42f, 1f),
        LightDirection = new Vector3(0.45f, -1f, 0.55f),
        Margin = 0.06f,
        OutlinePixels = 3,
    };

    /// <summary>The pieces of a landmark and its plaza, placed as the building stands.</summary>
    public static List<PortraitPiece> PiecesOf(LandmarkSketch sketch)
    {
        ArgumentNullException.ThrowIfNull(sketch);
        var pieces = new List<PortraitPiece>(sketch.PieceCount + 1);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var pack in sketch.Packs)
        {
            foreach (var piece in pack.Pieces)
            {
                var placement = Matrix4x4.CreateScale(piece.Size) * Matrix4x4.CreateFromQuaternion(piece.Rotation) * Matrix4x4.CreateTranslation(piece.Center);
                pieces.Add(new PortraitPiece(PieceMeshes.For(piece.Shape), placement, piece.Color));
                var half = piece.Size * 0.5f;
                min = Vector3.Min(min, piece.Center - half);
                max = Vector3.Max(max, piece.Center + half);
            }
        }

        if (pieces.Count > 0)
        {
            const float margin = LandmarkAssembler.PlazaMargin;
            var plazaSize = new Vector3(max.X - min.X + (2f * margin), 0.5f, max.Z - min.Z + (2f * margin));
            var plazaCentre = new Vector3((min.X + max.X) * 0.5f, -0.25f, (min.Z + max.Z) * 0.5f);
            pieces.Add(new PortraitPiece(PieceMeshes.Box, Matrix4x4.CreateScale(plazaSize) * Matrix4x4.CreateTranslation(plazaCentre), sketch.GroundColor));
        }

        return pieces;
    }

    /// <summary>The coloured picture of zone <paramref name="zoneIndex"/>'s landmark, RGBA top row first.</summary>
    public static byte[] Paint(int zoneIndex) =>
        PortraitPainter.PaintPixels(PiecesOf(LandmarkBuildings.Sketch(zoneIndex)), Size, Size, View);

    /// <summary><see cref="Paint"/>, read from the disk cache when this build has filed the picture.</summary>
    public static byte[] PaintOrRead(int zoneIndex) =>
        GeneratedAssetCache.Shared.Bytes($"LandmarkPortraits-{zoneIndex}", GeneratedAssetCache.KeyOf(typeof(LandmarkPortraits)), () => Paint(zoneIndex));

    /// <summary>A locked zone's picture: the colours drained and lightened, a little see-through.</summary>
    public static byte[] Greyed(byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        var grey = new byte[rgba.Length];
        for (int i = 0; i + 3 < rgba.Length; i += 4)
        {
            float luma = (0.3f * rgba[i]) + (0.59f * rgba[i + 1]) + (0.11f * rgba[i + 2]);
            byte value = (byte)Math.Clamp((luma * 0.55f) + 95f, 0f, 255f);
            grey[i] = value;
            grey[i + 1] = value;
            grey[i + 2] = (byte)Math.Min(255, value + 12);
            grey[i + 3] = (byte)(rgba[i + 3] * 0.85f);
        }

        return grey;
    }

    // Painted once for the whole process: every game of a process (a test run boots hundreds)
    // shares the same pictures, which never change.
    private static readonly Dictionary<int, Task<(ZoneSprite Active, ZoneSprite Inactive)>> s_painted = new();

    /// <summary>
    /// Every zone's two pictures, painting on the thread pool those not painted yet in this process;
    /// the pictures are shared and must not be changed.
    /// </summary>
    public static Task<(ZoneSprite Active, ZoneSprite Inactive)>[] PaintAllInBackground(ZonesData zones)
    {
        ArgumentNullException.ThrowIfNull(zones);
        var tasks = new Task<(ZoneSprite, ZoneSprite)>[zones.listZonesData.Count];
        for (int i = 0; i < tasks.Length; i++)
        {
            tasks[i] = PaintingOf(zones.listZonesData[i].zoneId);
        }

        return tasks;
    }

    /// <summary>Starts painting every landmark's pictures at once (the start of a run), the first zones first.</summary>
    public static void StartPaintingAll()
    {
        for (int id = 0; id < LandmarkBuildings.Count; id++)
        {
            PaintingOf(id);
        }
    }

    /// <summary>Zone <paramref name="id"/>'s two pictures, started on the thread pool the first time they are asked for in this process.</summary>
    public static Task<(ZoneSprite Active, ZoneSprite Inactive)> PaintingOf(int id)
    {
        lock (s_painted)
        {
            if (!s_painted.TryGetValue(id, out var painting))
            {
                painting = Task.Run(() =>
                {
                    string name = LandmarkBuildings.Sketch(id).Name;
                    var colour = PaintOrRead(id);
                    return (ZoneSprite.FromRgba($"{name}_active", Size, Size, colour), ZoneSprite.FromRgba($"{name}_inactive", Size, Size, Greyed(colour)));
                });
                s_painted[id] = painting;
            }

            return painting;
        }
    }
}
