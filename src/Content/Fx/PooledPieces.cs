using System.Numerics;
using FuseRelay.Content.Icons;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace FuseRelay.Content.Fx;

/// <summary>The pooled things that are not effects: the finisher's coins and the HUD's flying coin icons.</summary>
public static class PooledPieces
{
    /// <summary>A coin like the course's, giving itself back to the coin pool once collected.</summary>
    public static ObjectTemplate Coin(SpineAssets assets) => new("pooled_coin", () =>
    {
        var coin = new SceneObject("Coin");
        coin.Tag = ObjectTags.Coin;
        var sphere = coin.Add<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.IsTrigger = true;
        var look = new SceneObject("Look");
        look.Transform.SetParent(coin.Transform, keepWorldPlacement: false);
        var renderer = look.Add<MeshRenderer>();
        renderer.Mesh = Levels.PieceLooks.Coin;
        renderer.Material = Levels.PieceLooks.CoinMaterial;
        look.Add<CoinSpin>();
        var component = coin.Add<Coin>();
        component.collectibleEvent = assets.Channels.CollectiblePicked;
        component.root = coin;
        return coin;
    });

    /// <summary>A coin picture for the HUD's counter to fly in.</summary>
    public static ObjectTemplate IconCoin { get; } = new("pooled_icon_coin", () =>
    {
        var icon = new SceneObject("Icon Coin");
        var rect = icon.Add<RectTransform>();
        rect.SetSize(new Vector2(72f, 72f));
        var image = icon.Add<Image>();
        image.Sprite = GameSprites.Coin;
        image.CatchesPointer = false;
        return icon;
    });
}
