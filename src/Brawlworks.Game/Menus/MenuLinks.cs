namespace Brawlworks.Menus;

/// <summary>
/// The external pages the main menu opens: the privacy policy, the maker's page, this game's page (to rate it)
/// and a sibling game's page. They are configuration; only http and https addresses are ever opened.
/// </summary>
public sealed record MenuLinks(string PrivacyPolicy, string MakerPage, string RatePage, string SiblingGame)
{
    public static MenuLinks Default { get; } = new(
        "https://brawlworks.example/privacy",
        "https://brawlworks.example/games",
        "https://brawlworks.example/brawlworks/rate",
        "https://brawlworks.example/more/street-racer");
}
