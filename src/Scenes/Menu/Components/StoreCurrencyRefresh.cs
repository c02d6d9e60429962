using Engine;
using Shell;

namespace Scenes;

/// <summary>Asks the menu to write the store currency into its texts whenever this screen shows.</summary>
public sealed class StoreCurrencyRefresh : Component
{
    protected override void OnEnabled() => MenuLink.UpdateVCCoins();
}
