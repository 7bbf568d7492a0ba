using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;
using Kravix.Events;

/// <summary>
/// A target labelled with its multiplier ("x3"): the first tagged object to enter it ends the level
/// with that multiplier, and every multiplier target of the row then hides with a burst of coins.
/// </summary>
public sealed class MultiplierTarget : Component
{
    public WorldText? text;
    public SceneObject? mesh;
    public int _multiplier;
    public GetMultiplierEvent? getMultiplier;
    public string[] triggerTags = ["Ball", "Player"];

    private readonly MultiplierData _data = new();

    public int multiplier
    {
        get => _multiplier;
        set => _multiplier = value;
    }

    protected override void OnFirstFrame()
    {
        getMultiplier?.Subscribe(Hide);
        text?.Text = "x" + multiplier;
    }

    protected override void OnDestroyed() => getMultiplier?.Unsubscribe(Hide);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsTagged(other))
        {
            return;
        }

        Engine.Log.Info("Touched multiplier");
        _data.multiplier = multiplier;
        getMultiplier?.Raise(_data);
        EventBroker.CallPlayerWin(other.Transform.Position);
    }

    private bool IsTagged(Collider other)
    {
        for (int i = 0; i < triggerTags.Length; i++)
        {
            if (other.HasTag(triggerTags[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void Hide(MultiplierData data)
    {
        if (ParticleManager.isInstanceAlive)
        {
            ParticleManager.instance.Play(Constants.EffectTags.CollectCoin, Transform.Position);
        }

        var parent = Transform.Parent;
        if (parent is not null)
        {
            parent.SceneObject.IsActive = false;
        }
    }
}
