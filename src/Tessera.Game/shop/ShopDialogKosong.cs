namespace Tessera.Game.Shop;

/// <summary>The ruby shop with nothing behind it: it opens and closes, its labels keep what the scene gave them, its rows are silent.</summary>
public sealed class ShopDialogKosong : ShopDialog
{
    public override void OnBuyProduct(int index)
    {
    }

    protected override void OnStart()
    {
    }
}
