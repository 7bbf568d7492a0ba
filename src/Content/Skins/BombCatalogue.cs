/*
 * Builds the bomb skins in code, as one new BombSkinData for each call of Build. The local Add
 * turns a row of the table into a BombSkin and enters it in both the list and the library. Bodies
 * come from BombMeshes, whose meshes are shared between calls, while materials and effects are
 * made anew. The order of the rows matters, since it decides the ids.
 */
using FuseRelay.Content.Fx;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

namespace FuseRelay.Content.Skins;

/// <summary>
/// The bomb skins: a body and a finish each, some with their own explosion and speed lines, won
/// by watching videos (1 to 5) or as the reward of a zone. Skin 0 is the bomb every game starts with.
/// </summary>
public static class BombCatalogue
{
    public static BombSkinData Build()
    {
        var data = new BombSkinData();
        void Add(string name, Mesh mesh, Color color, int cost, int zone, ObjectTemplate? explosion = null, ObjectTemplate? lines = null, float shine = 0f)
        {
            // The count before the skin is added, so the first row gets 0 and the id equals the
            // list position. A row inserted in the middle shifts the id of each one after it; new
            // skins belong at the end.
            int id = data.listSkins.Count;
            // Shine moves the colour that fraction of the way to white; at the default 0 the
            // colour stays as given.
            var material = new Material(Color.Lerp(color, Color.White, shine), $"bomb {id} {name}");
            var skin = new BombSkin
            {
                id = id,
                name = name,
                meshFilter = mesh,
                material = material,
                explosionFX = explosion,
                speedLineFX = lines,
                watchVideoCost = cost,
                isUnlocked = id == 0,
                levelUnlock = zone,
            };
            // Must come after the id is taken, because this is what raises the count for the next
            // row.
            data.listSkins.Add(skin);
            data.library.AddSkin(skin);
        }

        // Skin 0 is owned from the start (count 0 of cost 0) and is no zone's reward.
        Add("Classic", BombMeshes.Classic, new Color(0.12f, 0.12f, 0.14f), 0, -1);
        Add("Cherry", BombMeshes.Cherry, new Color(0.85f, 0.1f, 0.15f), 1, 1);
        Add("Frost", BombMeshes.Frost, new Color(0.55f, 0.85f, 1f), 2, 3,
            SkinEffects.Explosion("fx_explosion_frost", new Color(0.7f, 0.9f, 1f), new Color(0.5f, 0.8f, 1f)),
            SkinEffects.SpeedLines("fx_lines_frost", new Color(0.6f, 0.9f, 1f)));
        Add("Toxic", BombMeshes.Barrel, new Color(0.35f, 0.8f, 0.2f), 2, 5,
            SkinEffects.Explosion("fx_explosion_toxic", new Color(0.6f, 1f, 0.4f), new Color(0.5f, 1f, 0.2f)));
        // Named argument, because the explosion before it is left out and stays null: this skin
        // brings speed lines only.
        Add("Crate", BombMeshes.Crate, new Color(0.8f, 0.5f, 0.2f), 3, 7, lines: SkinEffects.SpeedLines("fx_lines_crate", new Color(1f, 0.7f, 0.3f)));
        Add("Sea Mine", BombMeshes.Mine, new Color(0.3f, 0.32f, 0.36f), 3, 9,
            SkinEffects.Explosion("fx_explosion_mine", new Color(1f, 0.6f, 0.5f), new Color(1f, 0.35f, 0.2f)));
        Add("Candy", BombMeshes.Candy, new Color(1f, 0.45f, 0.7f), 4, 11,
            SkinEffects.Explosion("fx_explosion_candy", new Color(1f, 0.75f, 0.9f), new Color(1f, 0.5f, 0.85f)),
            SkinEffects.SpeedLines("fx_lines_candy", new Color(1f, 0.6f, 0.85f)));
        // With shine 0.1 the gold (1, 0.78, 0.2) becomes about (1, 0.80, 0.28).
        Add("Golden Egg", BombMeshes.Egg, new Color(1f, 0.78f, 0.2f), 4, 13,
            SkinEffects.Explosion("fx_explosion_gold", new Color(1f, 0.9f, 0.5f), new Color(1f, 0.85f, 0.3f)),
            SkinEffects.SpeedLines("fx_lines_gold", new Color(1f, 0.85f, 0.3f)), shine: 0.1f);
        Add("Plasma", BombMeshes.Diamond, new Color(0.6f, 0.25f, 0.95f), 5, 16,
            SkinEffects.Explosion("fx_explosion_plasma", new Color(0.8f, 0.6f, 1f), new Color(0.7f, 0.4f, 1f)),
            SkinEffects.SpeedLines("fx_lines_plasma", new Color(0.75f, 0.5f, 1f)));
        Add("Moon", BombMeshes.Planet, new Color(0.8f, 0.82f, 0.88f), 5, 19, lines: SkinEffects.SpeedLines("fx_lines_moon", new Color(0.85f, 0.9f, 1f)));
        return data;
    }
}
