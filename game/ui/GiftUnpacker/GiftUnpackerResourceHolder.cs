using Varnok.Engine;

namespace Varnok.UI.GiftUnpacker;

/// <summary>What the reveal makes at run time: the box and slot templates and the box looks.</summary>
public sealed class GiftUnpackerResourceHolder : Behaviour
{
    public string giftBoxTemplate = GiftBoxFigure.Path;
    public string rewardSlotTemplate = GiftUnpackerTemplate.SlotPath;
    public List<GiftBoxInfo> GiftBoxInfos = new();

    /// <summary>The skin of the first look with that key; the first look's when none has it.</summary>
    public string SkinOf(BoxList boxId)
    {
        if (GiftBoxInfos.Count == 0) throw new InvalidOperationException($"The reward reveal on '{Transform.Path}' has no box looks; its template must fill GiftBoxInfos.");
        foreach (var info in GiftBoxInfos)
            if (info.Key == (int)boxId) return info.SkinName;
        return GiftBoxInfos[0].SkinName;
    }
}
