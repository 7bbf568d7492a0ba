/*
 * Builds the character skins in code, as a new container for each call of Build. The local Add
 * turns a row of the table into a CharacterSkin, working out the head size of the row's model type
 * first so that the hat is made to fit it. Ids follow the order of the rows, and so do the rising
 * prices, which nothing sorts or checks.
 */
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Rendering;
using Kravix.Data;
using ModelType = Constants.ModelType;

namespace FuseRelay.Content.Skins;

/// <summary>The character skins: a colour, a hat and proportions each, at rising prices. Ids are list positions.</summary>
public static class CharacterCatalogue
{
    /// <summary>How strong the edge is that keeps every figure clear of every zone's ground.</summary>
    public const float FigureRimLight = 0.55f;

    /// <summary>
    /// Makes a hat for a head of the given radius, so one hat shape can serve model types with
    /// different heads.
    /// </summary>
    private delegate Mesh HatFor(float headRadius);

    public static CharacterSkinContainer Build()
    {
        var container = new CharacterSkinContainer();
        void Add(string name, ModelType model, Color body, HatFor? hat, Color hatColor, int coin, Mesh? torso = null)
        {
            // Taken before the skin is added, so it equals the list position; inserting or moving
            // a row renumbers the skins after it.
            int id = container.listSkins.Count;
            // Read from the proportions of the same shape the figure is built with, so hat and
            // head agree; a hat sized for another model type would sit wrongly.
            float head = BodyProportions.For(CharacterSkinLook.ShapeOf(model)).HeadRadius;
            // Without a hat, mesh and material are both null; keep the two tests alike. The hat is
            // passed as a function, not a finished mesh, so Lathe.WithStandIn does the calling;
            // head is a local of this one call, so each function keeps its own radius. A null
            // torso is stored as it is.
            container.listSkins.Add(new CharacterSkin
            {
                id = id,
                name = name,
                meshBody = torso,
                meshHat = hat is null ? null : Lathe.WithStandIn(() => hat(head)),
                materialBody = new Material(body, $"skin {id} body") { RimLight = FigureRimLight, Shine = 0.25f },
                materialHat = hat is null ? null : new Material(hatColor, $"skin {id} hat"),
                modelType = model,
                coin = coin,
            });
        }

        // The only skin that costs 0 and the only one without a hat, so the white given as hat
        // colour goes unused.
        Add("Rookie", ModelType.Normal, new Color(0.93f, 0.93f, 0.95f), null, Color.White, 0);
        Add("Sprinter", ModelType.Normal, new Color(0.9f, 0.2f, 0.2f), HatMeshes.Cap, new Color(0.15f, 0.3f, 0.85f), 300);
        Add("Ranger", ModelType.Normal, new Color(0.3f, 0.62f, 0.3f), HatMeshes.CowboyHat, new Color(0.5f, 0.32f, 0.15f), 500);
        Add("Gentleman", ModelType.Normal, new Color(0.2f, 0.25f, 0.45f), HatMeshes.TopHat, new Color(0.08f, 0.08f, 0.1f), 800);
        Add("Monarch", ModelType.BigHead, new Color(0.55f, 0.25f, 0.75f), HatMeshes.Crown, new Color(1f, 0.8f, 0.2f), 1200);
        // The last argument gives the skin a torso mesh of its own; rows that omit it leave
        // meshBody null.
        Add("Trooper", ModelType.Normal, new Color(0.45f, 0.5f, 0.3f), HatMeshes.Helmet, new Color(0.28f, 0.33f, 0.2f), 1600, TorsoMeshes.Armour);
        Add("Viking", ModelType.BigHand, new Color(0.95f, 0.55f, 0.2f), HatMeshes.VikingHelmet, new Color(0.6f, 0.62f, 0.65f), 2000);
        Add("Party Animal", ModelType.BigHead, new Color(1f, 0.5f, 0.75f), HatMeshes.PartyCone, new Color(1f, 0.9f, 0.2f), 2500);
        Add("Chef", ModelType.Normal, new Color(0.98f, 0.97f, 0.9f), HatMeshes.ChefHat, Color.White, 3000, TorsoMeshes.Belly);
        Add("Wizard", ModelType.Normal, new Color(0.2f, 0.3f, 0.8f), HatMeshes.WizardHat, new Color(0.3f, 0.15f, 0.55f), 3600);
        Add("Robot", ModelType.BigHand, new Color(0.7f, 0.74f, 0.78f), HatMeshes.RobotAntenna, new Color(0.95f, 0.3f, 0.2f), 4300, TorsoMeshes.Box);
        Add("Angel", ModelType.BigHead, new Color(0.6f, 0.85f, 1f), HatMeshes.Halo, new Color(1f, 0.92f, 0.45f), 5000);
        Add("Snowboarder", ModelType.Normal, new Color(0.3f, 0.85f, 0.85f), HatMeshes.Beanie, new Color(0.9f, 0.15f, 0.25f), 6000);
        Add("Knight", ModelType.BigHand, new Color(0.55f, 0.58f, 0.64f), HatMeshes.KnightHelmet, new Color(0.78f, 0.8f, 0.85f), 7500, TorsoMeshes.Armour);
        // Add new skins above this line, after the last row, to keep the existing ids.
        return container;
    }
}
