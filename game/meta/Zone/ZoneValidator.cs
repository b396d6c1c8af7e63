/*
 * Gathers the faults of a zone into one list instead of stopping at the first. Check collects the
 * save keys, then goes through each record's fields, templates, icons and material targets, and
 * last looks for the configs that the used mechanics need. Validate turns a non-empty list into
 * one ZoneValidationException. Sprites of pieces and target textures are looked up in the art
 * library; templates, icons, materials and configs in the resource store.
 */
using Varnok.Engine;
using Varnok.Engine.Art;
using Varnok.Meta.MapItems;
using Varnok.Meta.Mechanics;

namespace Varnok.Meta.Zone;

/// <summary>A zone record that cannot be shown; the message names the file, the item and the field of every fault.</summary>
public sealed class ZoneValidationException(string message) : Exception(message);

/// <summary>Checks a zone record before the map is built from it, so bad content fails at load with a clear message.</summary>
public static class ZoneValidator
{
    /// <summary>Every fault of the zone, one line each; empty when it is sound.</summary>
    public static List<string> Check(ZoneModel zone, string path, ResourceStore resources, ArtLibrary art)
    {
        var faults = new List<string>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        // This pass ends before any dependency is checked, so an item may depend on one listed
        // after it. Add returns false from the second use on: a key used three times gives two
        // faults.
        foreach (var m in zone.models)
            if (!keys.Add(m.saveKeyName)) faults.Add($"{path}: item {m.saveKeyName}, field saveKeyName: the save key is used by another item of the zone.");

        var mechanicsUsed = new HashSet<MechanicType>();
        for (var i = 0; i < zone.models.Count; i++)
        {
            var m = zone.models[i];
            // An item without a save key is named by its index, so the third record shows as #2.
            var where = $"{path}: item {(string.IsNullOrEmpty(m.saveKeyName) ? "#" + i : m.saveKeyName)}, field";
            void Fault(string field, string what) => faults.Add($"{where} {field}: {what}");

            if (string.IsNullOrWhiteSpace(m.saveKeyName)) Fault("saveKeyName", "the save key is empty.");
            if (!Enum.IsDefined(m.type)) Fault("type", $"{(int)m.type} is not a kind of map item.");
            // CreateZone falls back to template 0 when the stored state is out of range, so at
            // least one must exist.
            if (m.templatesPath.Count == 0) Fault("templatesPath", "the item has no template.");
            // WireDependencies throws on an unknown key, and only after the last batch has been
            // built.
            foreach (var (key, _) in m.DependentMapItems)
                if (!keys.Contains(key)) Fault("DependentMapItems", $"{key} is not an item of this zone.");
            // CheckMapItemCreationConditions lets a dynamic item through before it looks at the
            // dependencies, so they could not hold it back.
            if (m.type == MapItemTypes.Dynamic && m.DependentMapItems.Count > 0)
                Fault("DependentMapItems", "a dynamic item cannot depend on other items.");
            // Here the type decides, while the two checks below go by the isDynamic flag.
            // Templates need no extra first look: 3 icons need 3 templates, but 4 colours or
            // textures.
            if (m.type == MapItemTypes.Dynamic && m.templatesPath.Count < m.iconsSpritePath.Count)
                Fault("templatesPath", $"{m.templatesPath.Count} templates for {m.iconsSpritePath.Count} icons; a dynamic item needs one per icon.");
            if (m.isDynamic && m.stateType == StateTypes.Color)
                for (var t = 0; t < m.targetMaterialColors.Count; t++)
                    if (m.targetMaterialColors[t].colors.Count < m.iconsSpritePath.Count + 1)
                        Fault($"targetMaterialColors[{t}].colors", $"{m.targetMaterialColors[t].colors.Count} colours for {m.iconsSpritePath.Count} icons; it needs the first look and one per icon.");
            if (m.isDynamic && m.stateType == StateTypes.Texture)
                for (var t = 0; t < m.targetMaterialTextures.Count; t++)
                    if (m.targetMaterialTextures[t].textures.Count < m.iconsSpritePath.Count + 1)
                        Fault($"targetMaterialTextures[{t}].textures", $"{m.targetMaterialTextures[t].textures.Count} textures for {m.iconsSpritePath.Count} icons; it needs the first look and one per icon.");

            for (var t = 0; t < m.templatesPath.Count; t++)
            {
                var tp = m.templatesPath[t];
                // A template that is missing or fails to load has no pieces to look at, so its
                // fault is noted and the loop goes on to the next one.
                if (!resources.Exists(tp))
                {
                    Fault($"templatesPath[{t}]", $"there is no template at \"{tp}\".");
                    continue;
                }
                MapItemTemplate template;
                // Only a ResourceException becomes a fault; any other exception leaves Check.
                try
                {
                    template = resources.Load<MapItemTemplate>(tp);
                }
                catch (ResourceException e)
                {
                    Fault($"templatesPath[{t}]", e.Message);
                    continue;
                }
                foreach (var piece in template.pieces)
                {
                    if (!art.TryGet(piece.sprite, out _)) Fault($"templatesPath[{t}] ({tp}) piece {piece.name} sprite", $"there is no sprite \"{piece.sprite}\".");
                    // A piece may leave its material empty, while its sprite is looked up in every
                    // case.
                    if (piece.material.Length > 0 && !resources.Exists(piece.material))
                        Fault($"templatesPath[{t}] ({tp}) piece {piece.name} material", $"there is no material at \"{piece.material}\".");
                }
            }
            for (var t = 0; t < m.iconsSpritePath.Count; t++)
                if (!resources.Exists(m.iconsSpritePath[t])) Fault($"iconsSpritePath[{t}]", $"there is no sprite at \"{m.iconsSpritePath[t]}\".");
            for (var t = 0; t < m.targetMaterialColors.Count; t++)
            {
                var target = m.targetMaterialColors[t];
                if (!resources.Exists(target.targetMaterials)) Fault($"targetMaterialColors[{t}].targetMaterials", $"there is no material at \"{target.targetMaterials}\".");
                foreach (var c in target.colors)
                    if (!IsColour(c)) Fault($"targetMaterialColors[{t}].colors", $"\"{c}\" is not a colour (#RRGGBB or #RRGGBBAA).");
            }
            for (var t = 0; t < m.targetMaterialTextures.Count; t++)
            {
                var target = m.targetMaterialTextures[t];
                if (!resources.Exists(target.targetMaterials)) Fault($"targetMaterialTextures[{t}].targetMaterials", $"there is no material at \"{target.targetMaterials}\".");
                foreach (var tex in target.textures)
                    if (!art.TryGet(tex, out _)) Fault($"targetMaterialTextures[{t}].textures", $"there is no sprite \"{tex}\".");
            }
            mechanicsUsed.Add(m._onPlacementMechanicType);
            mechanicsUsed.Add(m._onSelectionMechanicType);
        }

        // EffectModel.Path is added whatever the mechanics are, so even a zone without items needs
        // it. Distinct keeps a shared config to one fault: FadeIn and FadeOut both give
        // FadeMechanicConfig.Path.
        foreach (var config in ConfigsOf(mechanicsUsed).Append(EffectModel.Path).Distinct())
            if (!resources.Exists(config)) faults.Add($"{path}: Config is not found at \"{config}\"");
        return faults;
    }

    /// <summary>Throws <see cref="ZoneValidationException"/> listing every fault.</summary>
    public static void Validate(ZoneModel zone, string path, ResourceStore resources, ArtLibrary art)
    {
        var faults = Check(zone, path, resources, art);
        if (faults.Count > 0) throw new ZoneValidationException(string.Join(Environment.NewLine, faults));
    }

    /// <summary>The records the mechanics need.</summary>
    public static IEnumerable<string> ConfigsOf(IEnumerable<MechanicType> mechanics)
    {
        // A mechanic that matches no case yields nothing and so needs no record. Paths can repeat,
        // and Check removes the duplicates.
        foreach (var t in mechanics)
            switch (t)
            {
                case MechanicType.FadeIn or MechanicType.FadeOut: yield return FadeMechanicConfig.Path; break;
                case MechanicType.FadeToUp: yield return FadeToUpConfig.Path; break;
                case MechanicType.ScaleOut or MechanicType.ScaleIn: yield return ScaleConfig.Path; break;
                case MechanicType.Blinking: yield return BlinkConfig.Path; break;
            }
    }

    private static bool IsColour(string hex)
    {
        // FromHex serves as the test and its result is dropped; a FormatException means no, and
        // other exceptions pass through.
        try
        {
            Engine.Rendering.Color.FromHex(hex);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
