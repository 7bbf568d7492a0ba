using FuseRelay.Platform.Scenes;

/// <summary>
/// One effect waiting to be given back: what a waiting routine of the particle manager holds,
/// kept in a reused list instead of a routine of its own so that playing effects allocates nothing.
/// </summary>
internal struct EffectWait
{
    public SceneObject Effect;
    public float Duration;
    public Constants.EffectTags Tag;

    /// <summary>The parent before the play, for the attached and scaled plays.</summary>
    public Transform? Parent;
    public float Elapsed;
    public EffectWaitKind Kind;

    /// <summary>The frame it started in; its first added frame time is the next frame's.</summary>
    public int StartFrame;

    /// <summary>Set when a scene finished loading while it waited: it is given back on its next frame.</summary>
    public bool CutShort;
}
