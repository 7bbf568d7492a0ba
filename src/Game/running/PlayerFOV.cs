/*
 * Builds the aim wedge's mesh from an origin, an aim and a distance. OnFirstFrame sizes the
 * buffers from the angle; SetOrigin, SetAimDirection and SetViewDistance only change fields, which
 * OnAfterFrame turns into vertices and triangles. Set the origin before the aim, since
 * SetAimDirection works out the slope at the current origin.
 */
using System.Numerics;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

/// <summary>
/// The aim wedge: a thin fan on the ground from the holder's feet along the aim, rebuilt after
/// every frame. Its vertices are world positions, so its own object stays at the origin. The
/// buffers are made once and refilled; the mesh is the same every frame for the same aim.
/// </summary>
public sealed class PlayerFOV : Singleton<PlayerFOV>
{
    public float yOffset = 0.15f;
    public Mesh? mesh;
    public Transform? originTransform;
    public Vector3 vectorAngle;
    public Vector3 parallelVector;
    public Vector3 originPosition;
    public float angle = 10f;
    public int rayCount;
    public float startingAngle;
    public float angleIncrease;
    /// <summary>
    /// Zero puts the whole rim on the origin, so the wedge has no area.
    /// </summary>
    public float viewDistance;
    public float maxViewDistance = 20f;
    public Vector3[] vertices = [];
    public Vector2[] uv = [];
    public int[] triangles = [];
    public int layerMask = 65537;

    public void SetAimDirection(Vector3 direction)
    {
        if (originTransform is null)
        {
            return;
        }

        // A zero vector cannot be normalised, so the wedge points forward instead.
        if (direction == Vector3.Zero)
        {
            direction = Rotations.Forward;
        }

        vectorAngle = Vector3.Normalize(direction);
        parallelVector = GroundParallel();
        float degrees = MathF.Atan2(vectorAngle.Z, vectorAngle.X) * (180f / MathF.PI);
        if (degrees < 0f)
        {
            degrees += 360f;
        }

        // The fan's first edge, half the angle past the aim; OnAfterFrame counts down from it. An
        // aim along +Z is 90 degrees, so an angle of 10 runs from 95 to 85.
        startingAngle = degrees + (angle * 0.5f);
    }

    public void SetViewDistance(float distancePercentage) => viewDistance = maxViewDistance * distancePercentage;

    public void SetOrigin(Transform origin) => originTransform = origin;

    public float GetFOV() => angle;

    protected override void OnFirstFrame()
    {
        mesh ??= new Mesh("Aim Wedge");
        var renderer = Get<MeshRenderer>();
        if (renderer is not null)
        {
            renderer.Mesh = mesh;
        }

        originTransform ??= Transform;
        // Zero skips the ray casts: the rim stays at viewDistance and GroundParallel returns the
        // aim itself.
        layerMask = 0;
        vectorAngle = Vector3.Zero;
        // Two steps per whole degree: an angle of 10 gives 20 steps of 0.5 degrees, 22 vertices
        // with the origin, and 60 indices.
        rayCount = 2 * (int)MathF.Floor(angle);
        angleIncrease = angle / rayCount;
        vertices = new Vector3[rayCount + 2];
        uv = new Vector2[rayCount + 2];
        triangles = new int[3 * rayCount];
        mesh.Vertices = vertices;
        mesh.Uvs = uv;
        mesh.Triangles = triangles;
    }

    protected override void OnAfterFrame()
    {
        if (mesh is null || originTransform is null || !originTransform.SceneObject.IsAlive())
        {
            return;
        }

        var origin = originTransform.Position + new Vector3(0f, yOffset, 0f);
        originPosition = origin;
        vertices[0] = origin;
        var physics = Engine.Physics;
        for (int i = 1; i <= rayCount + 1; i++)
        {
            float a = (startingAngle - ((i - 1) * angleIncrease)) * (MathF.PI / 180f);
            // Only Y comes from parallelVector, so the fan tilts with the slope while the angle
            // alone sets its heading.
            var direction = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) + new Vector3(0f, parallelVector.Y, 0f);
            vertices[i] = layerMask != 0 && viewDistance > 0f && physics.CastRay(origin, direction, out var hit, viewDistance, layerMask)
                ? hit.Point
                : origin + (direction * viewDistance);
            // A triangle needs two rim points, so the first is 0, 1, 2 at i = 2; with 20 steps the
            // last is 0, 20, 21.
            if (i >= 2)
            {
                int t = (i - 2) * 3;
                triangles[t] = 0;
                triangles[t + 1] = i - 1;
                triangles[t + 2] = i;
            }
        }

        mesh.MarkChanged();
        mesh.RecalculateBounds();
    }

    private Vector3 GroundParallel()
    {
        var origin = originTransform!.Position + new Vector3(0f, yOffset, 0f);
        var physics = Engine.Physics;
        var first = layerMask != 0 && physics.CastRay(origin, -Rotations.Up, out var a, 1f, layerMask) ? a.Point : origin;
        // Starts 2 units up and one step along the aim; the 4 unit ray then finds ground up to 2
        // higher or lower for a level aim.
        var from = origin + new Vector3(0f, 2f, 0f) + vectorAngle;
        var second = layerMask != 0 && physics.CastRay(from, -Rotations.Up, out var b, 4f, layerMask) ? b.Point : origin + vectorAngle;
        var difference = second - first;
        return difference == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(difference);
    }
}
