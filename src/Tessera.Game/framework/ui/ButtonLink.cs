using Tessera.Game.Ads;

namespace Tessera.Game.Framework;

/// <summary>Opens one of the configured addresses (privacy policy, terms, more games) in the browser.</summary>
public sealed class ButtonLink : MyButton
{
    /// <summary>Picks the address from the configuration in force at the click.</summary>
    public Func<GameConfig, string>? link;

    public override void OnButtonClick()
    {
        base.OnButtonClick();
        CUtils.OpenLink(link?.Invoke(ConfigController.Config));
    }
}
