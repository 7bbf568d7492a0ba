using FuseRelay.Platform.Channels;

namespace Kravix.Data;

/// <summary>The flying end ragdoll hit the screen; the HUD shows the cracked glass.</summary>
public sealed class CrackScreenEvent : EventChannel
{
}
