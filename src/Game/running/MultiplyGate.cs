using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;

/// <summary>A gate labelled "x" and its multiplier; the first gate the flying bomb accepts sets the finisher's bomb count.</summary>
public sealed class MultiplyGate : Component
{
    public WorldText? multiplierText;
    public SceneObject? wall;
    public int multiplier = 2;
    public bool randomizeMultiplier;

    public string Label => "x" + multiplier;

    protected override void OnFirstFrame()
    {
        if (randomizeMultiplier)
        {
            multiplier = Engine.Random.Range(2, 6);
        }

        if (multiplierText is not null)
        {
            multiplierText.Text = Label;
        }
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.HasTag("Bomb"))
        {
            return;
        }

        Engine.Log.Info("Hit by bomb");
        var stats = other.SceneObject.Get<BombStats>();
        if (stats is null || !stats.ReceiveBombCountMultiplier(multiplier))
        {
            return;
        }

        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.IsActive = false;
        }
    }
}
