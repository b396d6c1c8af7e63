using GameCode.Core;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.Rendering;

namespace Varnok.Board.Items.Creatures;

/// <summary>
/// A hatched chick's animated figure: its clips live in a folder per colour ("Red/In_Red",
/// "Red/Idle_Red", "Red/Out_Red"), and its picture is the chick of that colour.
/// </summary>
public sealed class ChicksMoveItem : Behaviour
{
    public const int Track = 1;
    public static readonly string[] Folders = ["Yellow", "Red", "Blue", "Green", "Purple", "Orange", "None"];

    public SkeletonAnimation? Animation;
    public BoardSortingGroup? SortingGroup;
    public SpriteRenderer? Picture;
    /// <summary>The chick's picture per folder, in <see cref="Folders"/> order.</summary>
    public Sprite?[] Sprites = new Sprite?[7];

    private string _folder = "None";

    public string Folder => _folder;

    /// <summary>The folder of a colour, or null for a value that is no colour (the folder is kept).</summary>
    public static string? FolderOf(MatchType colour) => colour switch
    {
        MatchType.None => "None",
        >= MatchType.Yellow and <= MatchType.Orange => Folders[(int)colour],
        _ => null,
    };

    /// <summary>Hatches: the "In" clip once, then "Idle" looping, in the colour's folder.</summary>
    public void AnimateExtract(MatchType colour)
    {
        _folder = FolderOf(colour) ?? _folder;
        if (Picture != null) Picture.Sprite = Sprites[Array.IndexOf(Folders, _folder)];
        if (Animation is not { Valid: true } a) return;
        a.AnimationState.SetAnimation(Track, $"{_folder}/In_{_folder}", false);
        a.AnimationState.AddAnimation(Track, $"{_folder}/Idle_{_folder}", true, 0);
    }

    /// <summary>Flaps off: "Out" looping at a slightly random pace.</summary>
    public void AnimateMove()
    {
        if (Animation is not { Valid: true } a) return;
        a.TimeScale = World.Random.Range(1f, 1.2f);
        a.AnimationState.SetAnimation(Track, $"{_folder}/Out_{_folder}", true);
    }

    public void SetSortingLayer(int order)
    {
        if (SortingGroup != null) SortingGroup.SortingOrder = order;
    }
}
