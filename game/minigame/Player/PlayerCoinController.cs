using System.Globalization;
using Varnok.Engine;
using Varnok.Engine.UI;

namespace Varnok.MiniGame.Player;

/// <summary>The coins of this run: counted on the screen, each gain shown as "+N" over the car.</summary>
public sealed class PlayerCoinController : Behaviour
{
    public Label coinCountText = null!;
    public VarnokAddCoinAnimationView addCoinView = null!;
    private int _coinCount;

    public int CoinCount => _coinCount;

    protected override void Start() => coinCountText.Text = "0";

    public void IncreaseCoin(int count)
    {
        _coinCount += count;
        coinCountText.Text = _coinCount.ToString(CultureInfo.InvariantCulture);
        addCoinView.Show(count);
    }
}
