/*
 * Turns a position along the run into a share from 0 to 1, for the check point markers and the bar
 * alike. SetUp stores the range that SetValue reads; before it the range is 0 to 1.
 */
using System.Numerics;
using Varnok.Engine;
using Varnok.Engine.UI;
using Varnok.Foundation.Art;

namespace Varnok.MiniGame.Player;

/// <summary>The progress bar from the start to the end line, with a marker at each check point.</summary>
public sealed class PlayerProgressView : Behaviour
{
    public ProgressBar slider = null!;
    public RectTransform itemCreationSpot = null!;
    public string checkPointUITemplate = "Runner/CheckPointMarker";

    public float MinValue { get; private set; }
    public float MaxValue { get; private set; } = 1;

    public void SetUp(float min, float max, IEnumerable<float> checkPoints)
    {
        MinValue = min;
        MaxValue = max;
        foreach (var x in checkPoints)
        {
            // With min 10 and max 110, a check point at 35 gives 0.25, a quarter of the spot's
            // width.
            var p = Math.Clamp((x - min) / (max - min), 0, 1);
            var marker = itemCreationSpot.GameObject.CreateChild<RectTransform>("CheckPoint");
            var image = marker.AddComponent<Image>();
            image.Sprite = GameArt.Get(checkPointUITemplate);
            image.RaycastTarget = false;
            ((RectTransform)marker.Transform).Place(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(itemCreationSpot.SizeDelta.X * p, 0));
        }
    }

    /// <summary>
    /// An empty or reversed range gives 0 rather than a division by zero.
    /// </summary>
    public void SetValue(float x) => slider.Value = MaxValue > MinValue ? Math.Clamp((x - MinValue) / (MaxValue - MinValue), 0, 1) : 0;
}
