using Engine;

namespace Shell;

/// <summary>Asks the menu to write the store currency into its texts whenever this screen shows.</summary>
public sealed class StoreCurrencyRefresh : Component
{
    protected override void OnEnabled() => MenuLink.UpdateVCCoins();
}
