/*
 * Builds the shop's cards and connects them to the menu controller. Build has Stats rate the whole
 * roster first, since each bar is relative to the best fighter, then calls Card once per fighter.
 * One index i ties everything together: roster, card positions, colours, taglines, prices and
 * stats must keep the same order. Card gives its ShopCardView the faces, badges and select button,
 * and puts the select and buy objects of fighters 2 to 4 into the controller's arrays. Presses go
 * straight to the controller's select and buy methods.
 */
using System.Globalization;
using System.Numerics;
using Brawlworks.Engine.Rendering;
using Brawlworks.Engine.UI;
using Brawlworks.Resources;

namespace Brawlworks.Menus.Building;

/// <summary>
/// The fighter shop: the four fighters turn on their stands above four cards. A card shows the fighter's name,
/// what sets him apart (strength, speed, reach, his own move and how to do it), his prices in cash and gold or his
/// select button once owned, and marks the fighter who is owned or selected.
/// </summary>
internal static class MenuShop
{
    /// <summary>Card centres across the screen, under the four stands.</summary>
    public static IReadOnlyList<float> CardX { get; } = [0.14f, 0.38f, 0.62f, 0.86f];

    /// <summary>
    /// Returns the first fighter's select button, the one card control that is not behind a
    /// purchase.
    /// </summary>
    public static UiSelectable Build(UiRect shop, MainMenuController menu)
    {
        // The stands show through the top half; the bottom darkens under the cards.
        var shade = UiImage.Create(shop, "Shade", Sprite.Rectangle(MenuLook.Ink.WithAlpha(0.1f)).WithGradient(MenuLook.Ink.WithAlpha(0.85f)));
        shade.Rect.Stretch();
        var back = MenuLook.Button(shop, "Back", "BACK", new Vector2(0, 1), new Vector2(220, 90), new Vector2(40, -40), MenuLook.SlateDark, MenuLook.Ink,
            () => shop.Owner.SwitchActive(false), fontSize: 34, corner: 45);
        back.Rect.Pivot = new Vector2(0, 1);
        var title = MenuLook.Text(shop, "Title", "FIGHTERS", 76, new Vector2(0, 1), new Vector2(700, 100), new Vector2(300, -35), Rgba.White, bold: true, align: TextAlign.Start);
        title.ShadowColor = new Rgba(0, 0, 0, 0.7f);

        var stats = Stats();
        UiSelectable? first = null;
        for (var i = 0; i < Fighters.All.Count; i++)
        {
            var s = Card(shop, menu, i, stats[i]);
            // Only the first card's control is kept; later cards are still built, but their
            // results are dropped.
            first ??= s;
        }

        // The roster must not be empty, or this would be null despite the mark.
        return first!;
    }

    /// <summary>Strength, speed and reach of each fighter, each as a share of the best in the roster.</summary>
    private static (float Strength, float Speed, float Reach)[] Stats()
    {
        // Stored as an array because it is read four times below; a lazy query would work out
        // every fighter's attacks again each time.
        var raw = Fighters.All.Select(f =>
        {
            var a = f.Attacks();
            // Punches and kicks are pooled, so each blow weighs the same in the averages,
            // whichever list it comes from. A fighter needs at least one blow, since Average
            // throws on an empty array.
            var blows = a.Punches.Concat(a.Kicks).ToArray();
            return (Strength: (float)blows.Average(b => b.damage), Speed: f.RunSpeed, Reach: blows.Average(b => b.collDistance));
        }).ToArray();
        var maxStrength = raw.Max(r => r.Strength);
        var maxSpeed = raw.Max(r => r.Speed);
        var maxReach = raw.Max(r => r.Reach);
        // The best fighter in each column gets 1 and the others a fraction: average damage of 8
        // against a best of 10 gives 0.8. A change to one fighter's numbers can therefore move
        // everyone's bars.
        return raw.Select(r => (r.Strength / maxStrength, r.Speed / maxSpeed, r.Reach / maxReach)).ToArray();
    }

    /// <summary>
    /// Returns the control that can be used on a freshly built card: the select button for fighter
    /// 1, the cash button for the others.
    /// </summary>
    private static UiSelectable Card(UiRect shop, MainMenuController menu, int i, (float Strength, float Speed, float Reach) stats)
    {
        var fighter = Fighters.All[i];
        var color = MenuHome.FighterColors[i];
        var normal = MenuLook.CardFace(32);
        // Same corners and fill as the normal face, with only the border differing, so exchanging
        // the two does not alter the card's shape.
        var selected = Sprite.Rounded(MenuLook.Panel, 32).WithGradient(MenuLook.PanelBottom).WithBorder(6, color);
        var card = UiImage.Create(shop, "Card " + (i + 1), normal);
        // CardX is a fraction of the shop's width, and the bottom centre pivot puts the card's
        // middle on it.
        card.Rect.Place(new Vector2(CardX[i], 0), new Vector2(420, 480), new Vector2(0, 36), new Vector2(0.5f, 0));

        var name = MenuLook.Text(card.Rect, "Name", fighter.DisplayName.ToUpperInvariant(), 50, new Vector2(0.5f, 1), new Vector2(380, 60), new Vector2(0, -12), color, bold: true);
        name.ShadowColor = new Rgba(0, 0, 0, 0.6f);
        MenuLook.Text(card.Rect, "Tagline", FighterPlateView.Taglines[i], 27, new Vector2(0.5f, 1), new Vector2(380, 36), new Vector2(0, -68), MenuLook.Muted);

        StatRow(card.Rect, "STRENGTH", stats.Strength, 0, color);
        StatRow(card.Rect, "SPEED", stats.Speed, 1, color);
        StatRow(card.Rect, "REACH", stats.Reach, 2, color);
        OwnMove(card.Rect, fighter.Style, color);

        var view = card.Owner.Add<ShopCardView>();
        view.fighter = i;
        view.card = card;
        view.normalCard = normal;
        view.selectedCard = selected;

        var badge = UiImage.Create(card.Rect, "Selected Badge", Sprite.Rounded(color, 20));
        // Centred 22 above the card's top edge and 46 high, so it sits on the edge with 1 unit
        // inside. The owned badge takes the same spot.
        badge.Rect.Place(new Vector2(0.5f, 1), new Vector2(230, 46), new Vector2(0, 22), new Vector2(0.5f, 0.5f));
        badge.RaycastTarget = false;
        var caption = UiBuild.Label(badge.Rect, "Caption", "SELECTED", 28, Rgba.White, bold: true);
        caption.Rect.Stretch(40, 0, 0, 0);
        caption.ShadowColor = new Rgba(0, 0, 0, 0.4f);
        MenuLook.Icon(badge.Rect, SpriteIcons.Check, Rgba.White, 30, new Vector2(0, 0.5f), new Vector2(16, 0));
        view.selectedBadge = badge.Owner;
        var owned = UiImage.Create(card.Rect, "Owned Badge", Sprite.Rounded(MenuLook.SlateDark, 20).WithBorder(2, color));
        owned.Rect.Place(new Vector2(0.5f, 1), new Vector2(180, 46), new Vector2(0, 22), new Vector2(0.5f, 0.5f));
        owned.RaycastTarget = false;
        UiBuild.Label(owned.Rect, "Caption", "OWNED", 26, Rgba.White, bold: true);
        view.ownedBadge = owned.Owner;

        var select = MenuLook.Button(card.Rect, "Select", "SELECT", new Vector2(0.5f, 0), new Vector2(360, 88), new Vector2(0, 22), MenuLook.Blue, MenuLook.BlueDark,
            SelectAction(menu, i), fontSize: 40);
        select.DisabledLook = new UiLook(new Rgba(0.75f, 0.75f, 0.8f, 0.85f));
        view.selectButton = select;
        // The caption must stay the button's first child for this lookup.
        view.selectCaption = select.Owner.Transform.ChildAt(0).Owner.Get<UiText>();
        // The first fighter has no price buttons and no slot in the controller's arrays, so his
        // card ends here.
        if (i == 0)
        {
            return select;
        }

        // Fighters 2-4: the buy buttons until he is owned, then the select button.
        menu.ButtonSelect[i - 1] = select.Owner;
        // Hidden at first because the buy buttons take the same place at the foot of the card.
        select.Owner.SwitchActive(false);
        var buy = UiBuild.Child(card.Rect, "Buy");
        buy.Place(new Vector2(0.5f, 0), new Vector2(380, 88), new Vector2(0, 22), new Vector2(0.5f, 0));
        // ButtonSelect and ButtonBuy start at fighter 2, hence i - 1, while the price lists below
        // are indexed by i itself.
        menu.ButtonBuy[i - 1] = buy.Owner;
        var (cash, gold) = BuyActions(menu, i);
        // The two buttons are 184 wide and held to opposite ends of a 380 wide row, which leaves
        // 12 between them.
        var cashButton = PriceButton(buy, "Buy Cash", MainMenuController.CashPrice[i], SpriteIcons.Coin, MenuLook.Gold, MenuLook.Green, MenuLook.GreenDark, new Vector2(0, 0.5f), cash);
        PriceButton(buy, "Buy Gold", MainMenuController.GoldPrice[i], SpriteIcons.Gem, MenuLook.Gem, MenuLook.Blue, MenuLook.BlueDark, new Vector2(1, 0.5f), gold);
        // The select button is inactive at this point, so the cash button stands in as the card's
        // control.
        return cashButton;
    }

    private static UiButton PriceButton(UiRect parent, string name, int price, string icon, Rgba iconColor, Rgba top, Rgba bottom, Vector2 anchor, Action click)
    {
        var b = MenuLook.Button(parent, name, "", anchor, new Vector2(184, 88), Vector2.Zero, top, bottom, click, corner: 20);
        MenuLook.Icon(b.Rect, icon, iconColor, 40, new Vector2(0, 0.5f), new Vector2(14, 0));
        // The price is a text of its own, not the button's caption, so that it can keep to the
        // right of the icon; long prices shrink to fit.
        var amount = MenuLook.Text(b.Rect, "Price", price.ToString(CultureInfo.InvariantCulture), 36, new Vector2(1, 0.5f), new Vector2(124, 60), new Vector2(-10, 0), Rgba.White, bold: true);
        amount.ShrinkToFit = true;
        return b;
    }

    /// <summary>Names of the card's lines about the fighter's own move.</summary>
    public const string OwnMoveName = "Own Move";

    public const string OwnMoveText = "Own Move Text";

    /// <summary>
    /// The fighter's own move under his numbers: its name in his colour, then how to do it and what it does, on up to
    /// two lines (a longer text is set smaller rather than cut).
    /// </summary>
    private static void OwnMove(UiRect card, FighterStyle style, Rgba color)
    {
        // Fits between the last stat row, which ends at -240, and the button, whose top is at
        // -370. The title runs from -258 to -292 and the text from -294 to -352, so a change to
        // the rows or the button must be matched here.
        var rule = UiImage.Create(card, "Own Move Rule", Sprite.Rectangle(MenuLook.Slate.WithAlpha(0.6f)));
        rule.Rect.Place(new Vector2(0.5f, 1), new Vector2(360, 2), new Vector2(0, -252), new Vector2(0.5f, 0.5f));
        rule.RaycastTarget = false;
        var title = MenuLook.Text(card, OwnMoveName, style.SignatureName.ToUpperInvariant(), 28, new Vector2(0.5f, 1), new Vector2(380, 34), new Vector2(0, -258), color, bold: true);
        title.ShrinkToFit = true;
        var text = MenuLook.Text(card, OwnMoveText, style.SignatureText, 24, new Vector2(0.5f, 1), new Vector2(372, 58), new Vector2(0, -294), Rgba.White.WithAlpha(0.9f));
        text.Wrap = true;
        text.ShrinkToFit = true;
        // Shrinking stops here, so the text goes from 24 down to 20 at the least.
        text.MinFontSize = 20f;
        text.VerticalAlign = TextAlign.Start;
    }

    private static void StatRow(UiRect card, string label, float share, int row, Rgba color)
    {
        // Rows count from 0 and go down by 46: -112, -158, -204.
        var y = -112f - (row * 46f);
        MenuLook.Text(card, label, label, 24, new Vector2(0, 1), new Vector2(160, 36), new Vector2(28, y), Rgba.White, bold: true, align: TextAlign.Start);
        var bar = UiImage.Create(card, label + " Bar", Sprite.Rounded(MenuLook.Ink, 10));
        // The 7 centres the 22 high bar on its 36 high label.
        bar.Rect.Place(new Vector2(0, 1), new Vector2(200, 22), new Vector2(192, y - 7), new Vector2(0, 1));
        bar.RaycastTarget = false;
        var fill = UiImage.Create(bar.Rect, "Fill", Sprite.Rounded(color, 8).WithGradient(color.Shade(-0.3f)));
        fill.Rect.Stretch(3);
        fill.Fill = ImageFill.Horizontal;
        // The lower limit keeps a sliver of colour visible for a very small share: 0.05 is drawn
        // as 0.08, while the best fighter's 1 fills the bar.
        fill.FillAmount = Math.Clamp(share, 0.08f, 1f);
        fill.RaycastTarget = false;
    }

    /// <summary>
    /// Takes the index from 0, so 0 gives SelectPlayer1. The last arm takes every other value, so a
    /// fifth fighter would need an arm of his own.
    /// </summary>
    private static Action SelectAction(MainMenuController menu, int i) => i switch
    {
        0 => menu.SelectPlayer1,
        1 => menu.SelectPlayer2,
        2 => menu.SelectPlayer3,
        _ => menu.SelectPlayer4,
    };

    /// <summary>
    /// Index 0 must not be passed: it would fall to the last arm and buy fighter 4. Card returns
    /// before this call for the first fighter.
    /// </summary>
    private static (Action Cash, Action Gold) BuyActions(MainMenuController menu, int i) => i switch
    {
        1 => (menu.Buycash_Player2, menu.BuyGold_Player2),
        2 => (menu.Buycash_Player3, menu.BuyGold_Player3),
        _ => (menu.Buycash_Player4, menu.BuyGold_Player4),
    };
}
