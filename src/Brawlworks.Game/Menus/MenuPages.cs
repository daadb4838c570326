namespace Brawlworks.Menus;

/// <summary>
/// The main menu's external pages (privacy policy, the maker's page, the rating page, the sibling game): opened in
/// the browser when a network is up, else the pop-up says there is none. A refused or failed link is logged by the
/// device; the menu carries on either way.
/// </summary>
public sealed class MenuPages(MainMenuController menu)
{
    public void Open(string address)
    {
        if (!menu.World.Device.IsNetworkReachable)
        {
            menu.ShowNoNet();
            return;
        }

        menu.World.Device.OpenLink(address);
    }
}
