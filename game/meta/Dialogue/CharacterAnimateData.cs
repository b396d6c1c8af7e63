using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.Animation;
using Varnok.Engine.UI;

namespace Varnok.Meta.Dialogue;

/// <summary>One standing place of the dialogue screen: its character, where it enters from and stands, and its text box.</summary>
public sealed class CharacterAnimateData
{
    /// <summary>The place's layer; the drawing order decides which places stand in front.</summary>
    public RectTransform characterCanvas = null!;
    public SkeletonAnimation character = null!;
    public Vector3 startPosition, endPosition;
    public CanvasGroup content = null!;
    public Image dialogueBox = null!;
    public Image dialogueBoxTail = null!;
    public Label dialogueText = null!;
    public Vector3 dialogueBoxStartPosition, dialogueBoxEndPosition;
    public Image tagBox = null!;
    public Label tagText = null!;

    /// <summary>Listeners stand behind the speaker (3999); the extra places behind the others.</summary>
    public int drawingOrder = DialogueView.ListenerOrder;
}
