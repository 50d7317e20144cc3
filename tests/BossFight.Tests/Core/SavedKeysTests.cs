/*
 * Pins the names and default values under which the game stores its progress. A changed key would
 * leave existing saves unread, and a changed default would alter what a new player starts with.
 * The names are compared as literals, and the defaults are read through an empty ProfileStore, as
 * a caller would.
 */
using BossFight.Engine.Storage;
using BossFight.Game.Core;

namespace BossFight.Tests.Core;

public class SavedKeysTests
{
    // The names are what old save files hold, so they are pinned letter for letter.
    [Theory]
    [InlineData(SavedKeys.Coin, "CoinManagernumberCoin")]
    [InlineData(SavedKeys.MusicVolume, "SoundManagernumberMusic")]
    [InlineData(SavedKeys.SoundVolume, "SoundManagernumberSound")]
    [InlineData(SavedKeys.Level, "SelectManageridLevel")]
    [InlineData(SavedKeys.LevelOld, "SelectManageridLevelOld")]
    [InlineData(SavedKeys.SelectedCard, "ShopManageridSelectCard")]
    [InlineData(SavedKeys.TimeStart, "timestart")]
    [InlineData(SavedKeys.Watch, "xem")]
    public void Every_saved_key_has_its_exact_name(string key, string expected) => Assert.Equal(expected, key);

    /// <summary>
    /// Card 0 starts with status 2 and the others with 0. The index is appended without padding, so
    /// 12 simply ends in "12".
    /// </summary>
    [Theory]
    [InlineData(0, "ShopManagerlistIdStatusCard0", 2)]
    [InlineData(1, "ShopManagerlistIdStatusCard1", 0)]
    [InlineData(5, "ShopManagerlistIdStatusCard5", 0)]
    [InlineData(12, "ShopManagerlistIdStatusCard12", 0)]
    public void Card_status_keys_append_the_plain_index(int index, string key, int freshStatus)
    {
        Assert.Equal(key, SavedKeys.CardStatus(index));
        Assert.Equal(freshStatus, SavedKeys.CardStatusDefault(index));
    }

    [Fact]
    public void A_fresh_profile_reads_as_the_documented_starting_state()
    {
        // Nothing has been written to this store, so each read falls back to the default passed
        // with it.
        var store = new ProfileStore();

        Assert.Equal(100, store.GetInt(SavedKeys.Coin, SavedKeys.CoinDefault));
        Assert.Equal(1f, store.GetFloat(SavedKeys.MusicVolume, SavedKeys.MusicVolumeDefault));
        Assert.Equal(1f, store.GetFloat(SavedKeys.SoundVolume, SavedKeys.SoundVolumeDefault));
        Assert.Equal(0, store.GetInt(SavedKeys.Level, SavedKeys.LevelDefault));
        Assert.Equal(0, store.GetInt(SavedKeys.LevelOld, SavedKeys.LevelOldDefault));
        Assert.Equal(0, store.GetInt(SavedKeys.SelectedCard, SavedKeys.SelectedCardDefault));
        Assert.Equal("", store.GetString(SavedKeys.TimeStart, SavedKeys.TimeStartDefault));
        Assert.Equal(0, store.GetInt(SavedKeys.Watch, SavedKeys.WatchDefault));
        // The number of cards comes from the loaded list, so adding a card does not break this
        // test as long as its default status is 0.
        var cards = StatCharacterList.Load().Count;
        var statuses = Enumerable.Range(0, cards).Select(i => store.GetInt(SavedKeys.CardStatus(i), SavedKeys.CardStatusDefault(i)));
        Assert.Equal(Enumerable.Range(0, cards).Select(i => i == 0 ? 2 : 0), statuses);
    }
}
