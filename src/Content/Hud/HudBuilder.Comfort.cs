/*
 * Adds the comfort section to the settings popup: a divider, a heading and three switch rows
 * stacked downwards from the given top. BuildSettings calls it after placing the sound rows, with
 * a top that already lies below them. A small table drives the loop; each pass builds one row and
 * hands its switch image and on/off marks to the HUD, whose toggle methods run on a press.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.UI;
using Kravix.UI;

namespace FuseRelay.Content.Hud;

public static partial class HudBuilder
{
    /// <summary>Height of the settings popup: the three sound rows, the comfort heading and its three rows.</summary>
    public const float SettingsHeight = 1500f;

    /// <summary>Distance between two rows of switches.</summary>
    public const float SettingRowStep = 175f;

    /// <summary>The comfort switches under a heading: less shake and fewer flashes, colour-safe palette, larger text.</summary>
    private static void ComfortRows(HUDManager hud, Image panel, float top)
    {
        var rule = UiFactory.CreateImage(panel, "Comfort Rule", new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(700f, 6f), SpriteShapes.Panel, HudStyle.Track, ImageType.Sliced);
        rule.CatchesPointer = false;
        HudParts.Label(panel, "Comfort Heading", new Vector2(0.5f, 1f), new Vector2(0f, -top - 50f), new Vector2(600f, 64f), "COMFORT", 46f, HudStyle.InkSoft, shadow: false);
        var rows = new (string Name, string Caption, Sprite Icon, Color Back, Action Toggle)[]
        {
            ("Less Shake", "LESS SHAKE", ComfortIcons.Steady, HudStyle.Orange, hud.ToggleReducedMotion),
            ("Colour Safe", "COLOUR-SAFE", ComfortIcons.Palette, HudStyle.Purple, hud.ToggleColourSafe),
            ("Large Text", "BIGGER TEXT", ComfortIcons.TextSize, HudStyle.Green, hud.ToggleLargeText),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // Offsets run down from the panel's top edge. BuildSettings passes 715, so the rows
            // land at -885, -1060 and -1235, inside the 1500 panel.
            float y = -top - 170f - (i * SettingRowStep);
            var icon = UiFactory.CreateImage(panel, rows[i].Name + " Icon Back", new Vector2(0f, 1f), new Vector2(130f, y), new Vector2(130f, 130f), SpriteShapes.Circle, rows[i].Back);
            icon.CatchesPointer = false;
            HudParts.Picture(icon, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(80f, 80f), rows[i].Icon, Color.White);
            HudParts.Label(panel, rows[i].Name, new Vector2(0f, 1f), new Vector2(375f, y), new Vector2(330f, 90f), rows[i].Caption, 52f, HudStyle.Ink, TextAnchor.MiddleLeft, shadow: false);
            var toggle = HudParts.Button(panel, rows[i].Name + " Switch", new Vector2(1f, 1f), new Vector2(-150f, y), new Vector2(220f, 120f), HudStyle.Green, string.Empty, null, rows[i].Toggle);
            // The cast needs the button's target graphic to be an Image; another kind of graphic
            // would throw here.
            var image = (Image)toggle.TargetGraphic!;
            var on = OnOffMark(toggle, "On", "ON");
            var off = OnOffMark(toggle, "Off", "OFF");
            // The index ties a table row to its HUD fields, so reordering the table means
            // reordering these cases. A fourth row would reach default and overwrite the large
            // text references.
            switch (i)
            {
                case 0:
                    (hud.m_ButtonReducedMotion, hud.m_ReducedMotionOn, hud.m_ReducedMotionOff) = (image, on, off);
                    break;
                case 1:
                    (hud.m_ButtonColourSafe, hud.m_ColourSafeOn, hud.m_ColourSafeOff) = (image, on, off);
                    break;
                default:
                    (hud.m_ButtonLargeText, hud.m_LargeTextOn, hud.m_LargeTextOff) = (image, on, off);
                    break;
            }
        }
    }
}
