using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

/// <summary>The ground under a landmark building: heavy pieces landing on it raise the slow smoke.</summary>
public sealed class EndBuildingGround : Component
{
    public const string HeavyPartTag = "End Building Heavy Part";

    public BaseBuildingEnd? baseBuildingEnd;

    protected override void OnCreated() => baseBuildingEnd ??= FindInParents<BaseBuildingEnd>();

    protected override void OnContactBegan(Contact contact)
    {
        if (contact.Other.SceneObject.HasTag(HeavyPartTag))
        {
            baseBuildingEnd?.PlaySlowSmokeFx();
        }
    }
}
