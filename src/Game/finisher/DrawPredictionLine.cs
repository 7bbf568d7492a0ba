using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

/// <summary>
/// The dotted arc of the finisher's throw: one reused tile per point, turned to face the camera
/// behind the thrower. Tiles are made once (and only ever added, when more points are asked for),
/// so drawing every frame makes nothing.
/// </summary>
public sealed class DrawPredictionLine : Component
{
    /// <summary>Where a new tile waits, out of sight, until it is first placed.</summary>
    public static readonly Vector3 ParkedTile = new(0f, -100f, 0f);

    private static readonly Quaternion s_faceBack = Rotations.Facing(-Rotations.Forward, Rotations.Up);

    public int maxTileCount = 50;
    public ObjectTemplate? predictionTile;
    public List<SceneObject> listTile = new();
    public Transform? mainCamTransform;

    public Vector3[]? ListPositions { get; set; }

    /// <summary>Tiles wanted from now on; missing ones are made, parked and switched off.</summary>
    public int PositionCount
    {
        set
        {
            maxTileCount = value;
            AddTiles(value);
        }
    }

    public void DrawPrediction()
    {
        if (mainCamTransform is null || ListPositions is null)
        {
            return;
        }

        int points = Math.Min(ListPositions.Length, maxTileCount);
        int i = 0;
        for (; i < points && i < listTile.Count; i++)
        {
            var tile = listTile[i];
            tile.IsActive = true;
            tile.Transform.SetPositionAndRotation(ListPositions[i], s_faceBack);
        }

        for (; i < listTile.Count; i++)
        {
            listTile[i].IsActive = false;
        }
    }

    protected override void OnFirstFrame()
    {
        mainCamTransform = Camera.FindMain(Engine)?.Transform;
        AddTiles(maxTileCount);
    }

    private void AddTiles(int wanted)
    {
        if (predictionTile is null)
        {
            return;
        }

        while (listTile.Count < wanted)
        {
            var tile = predictionTile.Spawn(Transform);
            tile.Transform.Position = ParkedTile;
            tile.IsActive = false;
            listTile.Add(tile);
        }
    }
}
