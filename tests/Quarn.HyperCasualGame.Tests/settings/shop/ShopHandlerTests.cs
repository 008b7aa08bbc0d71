/*
 * Checks how ShopHandler applies a JSON price record to its skin definition. Each test builds a
 * handler with known prices and no scene, passes it the text and reads the prices back. Entries
 * are matched by position, and text that cannot be read leaves the prices as they were.
 */
using Quarn.Engine;
using Quarn.HyperCasualGame.Character.Skin;
using Quarn.HyperCasualGame.Shop;

namespace Quarn.HyperCasualGame.Tests.Settings.Shop;

public class ShopHandlerTests
{
    private static ShopHandler ShopWithPrices(params int[] prices) => new()
    {
        skinDefinition = new SkinDefinition(prices.Select((p, i) => new SkinInfo(null!, p, $"Skin {i}"))),
    };

    private static int[] Prices(ShopHandler shop) => [.. shop.SkinDefinition!.SkinInfoList.Select(s => s.Price)];

    /// <summary>
    /// A short record changes only the leading skins, surplus entries are ignored, and a record
    /// without the list changes nothing.
    /// </summary>
    [Theory]
    [InlineData("""{"skinInfoList":[{"price":5}]}""", new[] { 5, 20, 30 })]
    [InlineData("""{"skinInfoList":[{"price":1},{"price":2},{"price":3},{"price":4}]}""", new[] { 1, 2, 3 })]
    [InlineData("""{"skinInfoList":[{"name":"X","skin":{"a":1},"price":7},{"price":8},{"price":9}]}""", new[] { 7, 8, 9 })]
    [InlineData("""{"other":1}""", new[] { 10, 20, 30 })]
    public void UpdateSkinDefinitionPrice_Record_MatchesByPositionOnly(string json, int[] expected)
    {
        var shop = ShopWithPrices(10, 20, 30);
        shop.UpdateSkinDefinitionPrice(json);

        Assert.Equal(expected, Prices(shop));
        // The third case carries the name "X", which must not replace the skin's own name.
        Assert.Equal(["Skin 0", "Skin 1", "Skin 2"], shop.SkinDefinition!.SkinInfoList.Select(s => s.Name));
    }

    /// <summary>
    /// The second case is valid JSON with a price that is not a number; it is handled like
    /// malformed text, with one logged error and no exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"skinInfoList":[{"price":"cheap"}]}""")]
    public void UpdateSkinDefinitionPrice_Unreadable_KeepsPricesAndLogsAnError(string text)
    {
        var shop = ShopWithPrices(10, 20);
        using var log = Log.Capture();
        shop.UpdateSkinDefinitionPrice(text);

        Assert.Equal([10, 20], Prices(shop));
        Assert.Single(log.Errors);
    }
}
