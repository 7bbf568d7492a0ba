using System.Numerics;

namespace FuseRelay.Platform.Rendering;

/// <summary>
/// Many small meshes of one material gathered into one vertex and index buffer in world space, so
/// a crowd of characters or a row of props costs one draw instead of one per piece. It is filled again
/// every frame, in the same order as the frame before, and rewrites only what moved: a piece whose
/// mesh and placement are unchanged keeps its vertices, and <see cref="DirtyVertices"/> and
/// <see cref="DirtyIndices"/> say which stretch has to go to the GPU again.
/// <para>
/// Placements are row-vector matrices like <see cref="Scenes.Transform.LocalToWorld"/>. Normals go
/// by the inverse transpose (a stretched piece keeps faces square to them) and are left for the
/// shader to normalise; a mirroring placement has its triangles turned round so they still face out.
/// </para>
/// </summary>
public sealed class MeshBatch
{
    private readonly Piece[] _pieces;
    private int _pieceCount;
    private int _previousPieceCount;
    private int _dirtyVertexStart;
    private int _dirtyVertexEnd;
    private int _dirtyIndexStart;
    private int _dirtyIndexEnd;
    private bool _layoutChanged;

    public MeshBatch(int vertexCapacity, int indexCapacity, int pieceCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vertexCapacity, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(vertexCapacity, ushort.MaxValue + 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(indexCapacity, 3);
        ArgumentOutOfRangeException.ThrowIfLessThan(pieceCapacity, 1);
        Positions = new Vector3[vertexCapacity];
        Normals = new Vector3[vertexCapacity];
        Uvs = new Vector2[vertexCapacity];
        Colors = new Color32[vertexCapacity];
        Indices = new ushort[indexCapacity];
        _pieces = new Piece[pieceCapacity];
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public Color32[] Colors { get; }

    public ushort[] Indices { get; }

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int PieceCount => _pieceCount;

    /// <summary>Whether any piece this frame has vertex colours of its own (the rest are white).</summary>
    public bool HasVertexColors { get; private set; }

    /// <summary>Whether every piece this frame has <see cref="Mesh.HasFlatFaces">flat faces</see> (false while empty).</summary>
    public bool HasFlatFaces { get; private set; }

    /// <summary>Vertices whose positions or normals changed this frame (start and count).</summary>
    public (int Start, int Count) DirtyVertices => Range(_dirtyVertexStart, _dirtyVertexEnd);

    /// <summary>
    /// Vertices whose texture coordinates and colours changed this frame: only where the pieces
    /// themselves changed, so it lies inside <see cref="DirtyVertices"/>.
    /// </summary>
    public (int Start, int Count) DirtyLayout { get; private set; }

    /// <summary>Indices that changed this frame (start and count).</summary>
    public (int Start, int Count) DirtyIndices => Range(_dirtyIndexStart, _dirtyIndexEnd);

    /// <summary>Whether <paramref name="mesh"/> can ever go into a batch of this size: it has normals and fits.</summary>
    public bool Accepts(Mesh mesh) =>
        mesh.VertexCount > 0
        && mesh.TriangleCount > 0
        && mesh.VertexCount <= Positions.Length
        && mesh.Triangles.Length <= Indices.Length
        && mesh.Normals is { } normals && normals.Length == mesh.VertexCount;

    /// <summary>Starts the frame's filling; the pieces must then come in the same order as last frame's to be kept.</summary>
    public void Begin()
    {
        _previousPieceCount = _pieceCount;
        _pieceCount = 0;
        VertexCount = 0;
        IndexCount = 0;
        _dirtyVertexStart = int.MaxValue;
        _dirtyVertexEnd = 0;
        _dirtyIndexStart = int.MaxValue;
        _dirtyIndexEnd = 0;
        _layoutChanged = false;
        DirtyLayout = (0, 0);
        HasVertexColors = false;
        HasFlatFaces = false;
    }

    /// <summary>Adds a piece; false when the batch is full (the caller starts another) or the mesh is not <see cref="Accepts">accepted</see>.</summary>
    public bool TryAdd(Mesh mesh, in Matrix4x4 placement)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        int vertexStart = VertexCount;
        int indexStart = IndexCount;
        if (_pieceCount == _pieces.Length
            || vertexStart + mesh.VertexCount > Positions.Length
            || indexStart + mesh.Triangles.Length > Indices.Length
            || !Accepts(mesh))
        {
            return false;
        }

        bool mirrored = placement.GetDeterminant() < 0f;
        ref var piece = ref _pieces[_pieceCount];
        bool sameLayout = !_layoutChanged
            && _pieceCount < _previousPieceCount
            && ReferenceEquals(piece.Mesh, mesh)
            && piece.Version == mesh.Version
            && piece.Mirrored == mirrored;
        if (!sameLayout)
        {
            // Everything after a changed piece may sit at other offsets now: rewrite the rest in full.
            _layoutChanged = true;
            piece = new Piece(mesh, mesh.Version, placement, mirrored);
            WriteLayout(mesh, vertexStart, indexStart, mirrored);
            WriteVertices(mesh, placement, vertexStart);
            MarkVertices(vertexStart, mesh.VertexCount);
            MarkIndices(indexStart, mesh.Triangles.Length);
            if (DirtyLayout.Count == 0)
            {
                DirtyLayout = (vertexStart, 0);
            }

            DirtyLayout = (DirtyLayout.Start, vertexStart + mesh.VertexCount - DirtyLayout.Start);
        }
        else if (piece.Placement != placement)
        {
            piece.Placement = placement;
            WriteVertices(mesh, placement, vertexStart);
            MarkVertices(vertexStart, mesh.VertexCount);
        }

        HasVertexColors |= mesh.Colors is { } colors && colors.Length == mesh.VertexCount;
        HasFlatFaces = (_pieceCount == 0 || HasFlatFaces) && mesh.HasFlatFaces;
        _pieceCount++;
        VertexCount += mesh.VertexCount;
        IndexCount += mesh.Triangles.Length;
        return true;
    }

    /// <summary>Ends the frame's filling; pieces left over from last frame are dropped.</summary>
    public void End()
    {
        for (int i = _pieceCount; i < _previousPieceCount; i++)
        {
            _pieces[i] = default;
        }
    }

    private static (int Start, int Count) Range(int start, int end) => end > start ? (start, end - start) : (0, 0);

    private void WriteLayout(Mesh mesh, int vertexStart, int indexStart, bool mirrored)
    {
        int count = mesh.VertexCount;
        var uvTarget = Uvs.AsSpan(vertexStart, count);
        if (mesh.Uvs is { } uvs && uvs.Length == count)
        {
            uvs.AsSpan().CopyTo(uvTarget);
        }
        else
        {
            uvTarget.Clear();
        }

        var colorTarget = Colors.AsSpan(vertexStart, count);
        if (mesh.Colors is { } colors && colors.Length == count)
        {
            for (int i = 0; i < count; i++)
            {
                colorTarget[i] = Color32.From(colors[i]);
            }
        }
        else
        {
            colorTarget.Fill(new Color32(255, 255, 255, 255));
        }

        var triangles = mesh.Triangles;
        var indexTarget = Indices.AsSpan(indexStart, triangles.Length);
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            indexTarget[i] = (ushort)(triangles[i] + vertexStart);
            indexTarget[i + 1] = (ushort)(triangles[mirrored ? i + 2 : i + 1] + vertexStart);
            indexTarget[i + 2] = (ushort)(triangles[mirrored ? i + 1 : i + 2] + vertexStart);
        }
    }

    private void WriteVertices(Mesh mesh, in Matrix4x4 placement, int vertexStart)
    {
        var normalMatrix = Matrix4x4.Invert(placement, out var inverse) ? Matrix4x4.Transpose(inverse) : placement;
        var source = mesh.Vertices;
        var sourceNormals = mesh.Normals!;
        var positions = Positions.AsSpan(vertexStart, source.Length);
        var normals = Normals.AsSpan(vertexStart, source.Length);
        for (int i = 0; i < source.Length; i++)
        {
            positions[i] = Vector3.Transform(source[i], placement);
            normals[i] = Vector3.TransformNormal(sourceNormals[i], normalMatrix);
        }
    }

    private void MarkVertices(int start, int count)
    {
        _dirtyVertexStart = Math.Min(_dirtyVertexStart, start);
        _dirtyVertexEnd = Math.Max(_dirtyVertexEnd, start + count);
    }

    private void MarkIndices(int start, int count)
    {
        _dirtyIndexStart = Math.Min(_dirtyIndexStart, start);
        _dirtyIndexEnd = Math.Max(_dirtyIndexEnd, start + count);
    }

    private struct Piece(Mesh mesh, int version, Matrix4x4 placement, bool mirrored)
    {
        public Mesh? Mesh = mesh;
        public int Version = version;
        public Matrix4x4 Placement = placement;
        public bool Mirrored = mirrored;
    }
}
