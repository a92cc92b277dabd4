/*
 * Works the shop through its buttons and checks three things that can differ: the item on the
 * page, the item stored, and the item the bird wears. ShopRig starts with a player level and
 * optional stored items and records the colour and hat events. Stepping onto an unlocked item
 * changes all three; stepping onto a locked one changes only the page and its preview. Tests open
 * the shop before pressing anything and go to the hats tab before using the hat buttons.
 */
using Tapwing.Tests.Platform;
using Tapwing.Tests.Support;

namespace Tapwing.Tests.Game.Progression;

public sealed class ShopTests
{
    [Fact]
    public void Next_from_the_last_colour_wraps_to_the_first_and_previous_from_the_first_to_the_last()
    {
        // Level 70 lies above the last unlock, at 65, so no step is held back by a lock.
        using var rig = new ShopRig(level: 70);
        rig.Open();

        rig.Press("PreviousColour");
        Assert.Equal(6, ChangeColor.ColorOnPage);
        Assert.Equal(ShopRig.Colour(6), rig.PreviewColour);
        rig.Press("NextColour");
        Assert.Equal(0, ChangeColor.ColorOnPage);

        // Seven steps go once round the seven colours and end on 0 again. With the event from
        // opening and the two steps above, that makes the ten events checked below.
        rig.Press("NextColour", 7);
        Assert.Equal(0, ChangeColor.ColorOnPage);
        // Every colour is unlocked at 70: each step selected its colour, stored it and painted the bird.
        Assert.Equal(new[] { 0, 6, 0, 1, 2, 3, 4, 5, 6, 0 }, rig.ColourEvents);
        Assert.Equal(0, rig.StoredColour);
        Assert.Equal(ShopRig.Colour(0), rig.WornColour);
    }

    [Fact]
    public void Next_from_the_last_hat_wraps_to_the_first_and_previous_from_the_first_to_the_last()
    {
        using var rig = new ShopRig(level: 70);
        rig.Open();
        rig.Press("HatsTab");

        rig.Press("PreviousHat");
        // The nine hats run from 0 to 8, so one step back from 0 lands on 8.
        Assert.Equal(8, ChangeHat.HatOnPage);
        Assert.Equal((8, 8), (rig.StoredHat, rig.WornHat));
        rig.Press("NextHat");
        Assert.Equal((0, 0, 0), (ChangeHat.HatOnPage, rig.StoredHat, rig.WornHat));
    }

    [Fact]
    public void A_locked_colour_shows_in_the_preview_with_its_level_and_changes_nothing_else()
    {
        using var rig = new ShopRig(level: 25, colour: 1);
        rig.Open();
        Assert.Equal(ShopRig.Colour(1), rig.WornColour);

        rig.Press("NextColour"); // colour 2: level 20, unlocked
        Assert.Equal((2, false), (rig.StoredColour, rig.ColourLocked));
        Assert.Equal(ShopRig.Colour(2), rig.WornColour);

        rig.Press("NextColour"); // colour 3: level 30, locked
        Assert.Equal(ShopRig.Colour(3), rig.PreviewColour);
        Assert.True(rig.ColourLocked);
        Assert.Equal("Lvl.30", rig.Shop.Colours.UnlockText!.text);
        Assert.Equal(2, rig.StoredColour);
        Assert.Equal(ShopRig.Colour(2), rig.WornColour);

        rig.Press("PreviousColour", 3); // back past 2 and 1 to 0: each unlocked one is selected
        Assert.Equal((0, false), (rig.StoredColour, rig.ColourLocked));
        // Opening raises 1 and the first step 2. The step onto locked colour 3 raises nothing, and
        // the three steps back raise 2, 1 and 0.
        Assert.Equal(new[] { 1, 2, 2, 1, 0 }, rig.ColourEvents);
    }

    [Fact]
    public void A_locked_hat_shows_its_level_with_a_space_and_the_bird_keeps_its_hat()
    {
        // Hat 2 unlocks at level 8 and hat 3 at 17, so level 10 lies between them.
        using var rig = new ShopRig(level: 10, hat: 2);
        rig.Open();
        rig.Press("HatsTab");
        Assert.Equal(2, rig.WornHat);

        rig.Press("NextHat"); // hat 3: level 17
        Assert.True(rig.HatLocked);
        Assert.Equal("Lvl. 17", rig.Shop.Hats.hatUnlockText!.text);
        Assert.Equal("hat/ChefHat", rig.Shop.Hats.hatPreview!.picture);
        // The page shows hat 3, but the stored and the worn hat both stay at 2.
        Assert.Equal((2, 2), (rig.StoredHat, rig.WornHat));

        rig.Press("PreviousHat");
        Assert.False(rig.HatLocked);
        Assert.Equal("", rig.Shop.Hats.hatUnlockText!.text);
        Assert.Equal((2, 2), (rig.StoredHat, rig.WornHat));
    }

    /// <summary>
    /// Several rows sit right at a threshold: from 8 to 9 a colour is added and no hat, from 61 to
    /// 62 a hat and no colour.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 1, 2)]
    [InlineData(8, 1, 3)]
    [InlineData(9, 2, 3)]
    [InlineData(61, 6, 8)]
    [InlineData(62, 6, 9)]
    [InlineData(65, 7, 9)]
    public void Items_unlock_at_the_levels_of_the_tables(int level, int coloursUnlocked, int hatsUnlocked)
    {
        using var rig = new ShopRig(level);
        rig.Open();
        int colours = 0, hats = 0;
        // One press per colour visits each of them exactly once, whichever one the page starts on;
        // the nine presses below do the same for the hats.
        for (int i = 0; i < 7; i++)
        {
            rig.Press("NextColour");
            if (!rig.ColourLocked) colours++;
        }
        rig.Press("HatsTab");
        for (int i = 0; i < 9; i++)
        {
            rig.Press("NextHat");
            if (!rig.HatLocked) hats++;
        }
        Assert.Equal((coloursUnlocked, hatsUnlocked), (colours, hats));
    }

    [Fact]
    public void Closing_on_a_locked_colour_puts_the_page_back_on_the_first_and_keeps_the_worn_colour()
    {
        using var rig = new ShopRig(level: 12, colour: 1);
        rig.Open();
        rig.Press("NextColour"); // colour 2, locked
        rig.Press("ShopClose");

        Assert.False(rig.Shop.Canvas.IsShown);
        // The page goes back to 0, but the stored colour stays 1, unlike the hat page, where
        // closing on a locked hat also overwrites the stored value.
        Assert.Equal(0, ChangeColor.ColorOnPage);
        Assert.Equal(ShopRig.Colour(0), rig.PreviewColour);
        Assert.Equal(1, rig.StoredColour);
        Assert.Equal(ShopRig.Colour(1), rig.WornColour);
    }

    [Fact]
    public void Closing_on_a_locked_hat_stores_the_first_hat_while_the_bird_keeps_wearing_its_own()
    {
        // Hat 1 unlocks at level 3 and hat 2 at 8, so at level 4 the next hat is locked.
        using var rig = new ShopRig(level: 4, hat: 1);
        rig.Open();
        rig.Press("HatsTab");
        rig.Press("NextHat"); // hat 2, locked
        rig.Press("ShopClose");

        Assert.Equal(0, ChangeHat.HatOnPage);
        // Closing writes 0 to the store without touching the bird, so the stored and the worn hat
        // differ until the look is applied again.
        Assert.Equal(0, rig.StoredHat);
        Assert.Equal(1, rig.WornHat);
        Assert.Equal(new[] { 1, 1 }, rig.HatEvents); // set-up and opening; closing raises nothing

        // A second rig that is given no hat comes up wearing 0, so hat 1 does not outlast the
        // first rig.
        using var restarted = new ShopRig(level: 4, hat: null);
        Assert.Equal(0, restarted.WornHat);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Below_level_two_the_bird_and_the_preview_show_the_first_colour_whatever_is_stored(int level)
    {
        using var rig = new ShopRig(level, colour: 4);
        Assert.Equal(ShopRig.Colour(0), rig.WornColour);
        Assert.Equal(ShopRig.Colour(0), rig.PreviewColour);

        // From level 2 on, the stored colour is worn at set-up even though colour 4 is still
        // locked there: the first unlock after colour 0 comes at level 9.
        using var levelled = new ShopRig(level: 2, colour: 4);
        Assert.Equal(ShopRig.Colour(4), levelled.WornColour);
        Assert.Equal(ShopRig.Colour(4), levelled.PreviewColour);
    }

    [Fact]
    public void Opening_the_shop_reapplies_stored_unlocked_items_and_locks_stored_items_above_the_level()
    {
        // Level 30 is exactly what colour 3 needs, and hat 4 needs 26, so both count as unlocked.
        using var unlocked = new ShopRig(level: 30, colour: 3, hat: 4);
        unlocked.Open();
        Assert.Equal(new[] { 3 }, unlocked.ColourEvents);
        // The hat is applied at set-up and again on opening, while the colour raises its event
        // only on opening.
        Assert.Equal(new[] { 4, 4 }, unlocked.HatEvents);
        Assert.False(unlocked.ColourLocked || unlocked.HatLocked);

        // The level was reset after the items were chosen.
        using var reset = new ShopRig(level: 1, colour: 3, hat: 4);
        reset.Open();
        // Colour 3 needs level 30, so at level 1 opening does not select it; the page shows it as
        // locked.
        Assert.Empty(reset.ColourEvents);
        Assert.True(reset.ColourLocked);
        Assert.Equal("Lvl.30", reset.Shop.Colours.UnlockText!.text);
        Assert.True(reset.HatLocked);
        Assert.Equal("Lvl. 26", reset.Shop.Hats.hatUnlockText!.text);
    }

    [Fact]
    public void A_stored_item_outside_the_shop_is_worn_as_the_first_with_a_warning_naming_the_key()
    {
        // One value lies past the last colour, 6, and the other below the first hat; both fall
        // back to 0.
        using var rig = new ShopRig(level: 70, colour: 12, hat: -3);
        Assert.Equal(ShopRig.Colour(0), rig.WornColour);
        Assert.Equal(0, rig.WornHat);
        Assert.Contains(rig.Log.Warnings, w => w.Contains("ColorKVT holds 12"));
    }

    [Fact]
    public void Each_page_previews_its_item_on_a_live_bird_wearing_the_rest_of_the_look()
    {
        using var rig = new ShopRig(level: 70, colour: 2, hat: 5);
        rig.Open();
        rig.Press("NextColour");
        // The loop runs a frame so that the birds on the pages have taken on the new look before
        // it is read.
        rig.Loop.Step();
        var colourStage = rig.Shop.ColourPage.FindChild("ColourStage")!;
        Assert.Equal(ShopRig.Colour(3), colourStage.FindChild("Body")!.GetComponent<MeshRenderer>()!.material!.color);
        // Hat 5, the stored one, shows on the colour page although only the colour was changed.
        Assert.True(colourStage.FindChild("Sombrero")!.ActiveSelf);
        Assert.Equal("Violet", UITestDriver.FindText(rig.Loop, "ColourName").text);

        rig.Press("HatsTab");
        rig.Press("NextHat");
        rig.Loop.Step();
        var hatStage = rig.Shop.HatPage.FindChild("HatStage")!;
        Assert.True(hatStage.FindChild("VikingHelmet")!.ActiveSelf);
        // Moving on to hat 6 has to switch the old hat off as well, or the bird would wear both.
        Assert.False(hatStage.FindChild("Sombrero")!.ActiveSelf);
        // The colour chosen on the other page, 3 and no longer the stored 2 it began with, carries
        // over to this bird.
        Assert.Equal(ShopRig.Colour(3), hatStage.FindChild("Body")!.GetComponent<MeshRenderer>()!.material!.color);
        Assert.Equal("Viking Helmet", UITestDriver.FindText(rig.Loop, "HatName").text);
    }
}
