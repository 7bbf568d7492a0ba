/*
 * Creates the event channels that scene builders wire into components, as the boot scene does when
 * it gives the pause channel to the game manager. Every property is get-only and filled by its
 * initializer, so a channel keeps its identity for as long as its GameChannels instance lives. A
 * second instance would hold separate channels, and components wired from different instances
 * would not share one. Builders must therefore take channels from the same instance.
 */
using FuseRelay.Platform.Channels;
using kravix.events;
using Kravix.Data;
using Kravix.Events;

namespace FuseRelay.Content.Spine;

/// <summary>
/// One object per channel role of the game, made once for the run. Scene builders hand the same
/// object to every field of a role, which is what makes those fields one channel.
/// </summary>
public sealed class GameChannels
{
    public FirstTapEvent FirstTap { get; } = new() { Name = "first tap" };

    public FinisherEvent Finisher { get; } = new() { Name = "finisher" };

    public EndGameEvent EndOfGame { get; } = new() { Name = "end of game" };

    public PauseGameEvent Pause { get; } = new() { Name = "pause" };

    public QuitToMainMenuEvent QuitToMainMenu { get; } = new() { Name = "quit to main menu" };

    public CollectibleEvent CollectiblePicked { get; } = new() { Name = "collectible picked" };

    public UpdateCollectibleEvent CollectibleTotal { get; } = new() { Name = "collectible total" };

    public ComboEnumGameEvent Combo { get; } = new() { Name = "combo" };

    public PickupBomEvent BombPickedUp { get; } = new() { Name = "bomb picked up" };

    public ReceivePowerupEvent PowerupReceived { get; } = new() { Name = "power-up received" };

    public GetMultiplierEvent MultiplierTouched { get; } = new() { Name = "multiplier touched" };

    public BombExplodedEvent BombExploded { get; } = new() { Name = "bomb exploded" };

    /// <summary>
    /// Roles typed as plain EventChannel are told apart only by which property is used, so handing
    /// over the wrong one still compiles.
    /// </summary>
    public EventChannel BombThrownInFinisher { get; } = new("bomb thrown in the finisher");

    public SwitchCameraEvent SwitchCamera { get; } = new() { Name = "switch camera" };

    public ChangeMainCamera ChangeMainCamera { get; } = new() { Name = "change main camera" };

    public CrackScreenEvent ScreenCrack { get; } = new() { Name = "screen crack" };

    public ToggleVibrationEvent VibrationToggled { get; } = new() { Name = "vibration toggled" };

    public ShowSagaMapEvent ShowSagaMap { get; } = new() { Name = "show saga map" };

    public SelectZoneEvent ZoneSelected { get; } = new() { Name = "zone selected" };

    public ShowZoneClearEvent ZoneCleared { get; } = new() { Name = "zone cleared" };

    public EquipSkinEvent EquipSkin { get; } = new() { Name = "equip skin" };

    public EventChannel OpenBodySkinBox { get; } = new("open body-skin box");

    public EventChannel OpenBombSkinBox { get; } = new("open bomb-skin box");

    /// <summary>
    /// The boot scene assigns this to the level loader's onLoadingScene field, so a listener must
    /// be given this same object.
    /// </summary>
    public EventChannel LoadingStarted { get; } = new("loading started");
}
