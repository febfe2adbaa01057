using Tessera.Engine.Nodes;
using Tessera.Engine.UI.Controls;
using Tessera.Game.Shop;

namespace Tessera.Game.Framework;

/// <summary>A label that shows the ruby balance and follows every change to it.</summary>
public sealed class CurrencyBallance : Component
{
    public void UpdateBalance()
    {
        if (GetComponent<ITextTarget>() is { } label) label.Value = CurrencyController.GetBalance().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnStart()
    {
        UpdateBalance();
        CurrencyController.onBalanceChanged += UpdateBalance;
    }

    protected override void OnDestroyed() => CurrencyController.onBalanceChanged -= UpdateBalance;
}
