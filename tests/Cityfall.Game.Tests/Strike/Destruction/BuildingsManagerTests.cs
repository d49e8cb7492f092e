/*
 * Checks how the city's tally turns the buildings still standing into a percentage, a star rating
 * and a stored best result. Tests make a StrikeScene with a number of buildings, destroy some and
 * run a frame, because a removed building counts until its frame ends. They then read the tally,
 * the log or the prefs. The best result is the destroyed percentage, kept per city under
 * "CITY_BEST_" and the city's number, and FlushCount shows whether anything was written.
 */
using Cityfall.Engine;

namespace Cityfall.Game.Tests;

public sealed class BuildingsManagerTests
{
    /// <summary>
    /// The share left is rounded first, halves going to the even neighbour, and the destroyed share
    /// is 100 minus it. Stars follow the rounded figure: 7 of 20 leaves 35, so 65 destroyed gives
    /// one star, while 1 of 3 leaves 33, so 67 gives two.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 62, 1)]      // 37.5 % standing rounds to 38
    [InlineData(8, 1, 88, 2)]      // 12.5 rounds to 12
    [InlineData(3, 2, 33, 1)]
    [InlineData(3, 1, 67, 2)]
    [InlineData(20, 7, 65, 1)]     // 65 is not above 65
    [InlineData(200, 1, 100, 3)]   // 0.5 rounds to 0: three stars while one still stands
    [InlineData(5, 5, 0, 0)]
    public void Destruction_and_stars_follow_the_buildings_still_standing(int registered, int standing, int destroyed, int stars)
    {
        using var city = new StrikeScene(buildings: registered);
        city.Destroy(registered - standing);
        city.Host.RunFrame();

        Assert.Equal(standing, city.Tally.BuildingsLeft());
        Assert.Equal(destroyed, 100 - city.Tally.BuildingsLeftPercentage());
        Assert.Equal(stars, city.Tally.lastStars);
    }

    [Fact]
    public void A_building_inside_a_building_is_not_counted_but_one_a_level_deeper_is()
    {
        using var city = new StrikeScene(buildings: 2, configure: c =>
        {
            var outer = c.Buildings[0];
            c.AddBuilding("Wing", outer);                        // parent tagged "Build": a part, not a building
            var yard = outer.CreateChild("Yard");                 // untagged parent
            c.AddBuilding("Shed", yard);                          // its grandparent's tag is not looked at
        });

        // The two buildings asked for and the shed; the wing is left out.
        Assert.Equal(3, city.Tally.initialBuildingsCount);
        // Removing the wing must not lower the count, so the buildings left have to be counted by
        // the same rule as the initial ones.
        city.App.ActiveScene.Remove(city.App.FindByName("Wing"));
        city.Host.RunFrame();
        Assert.Equal(3, city.Tally.BuildingsLeft());
    }

    [Fact]
    public void A_building_removed_this_frame_still_stands_until_the_frame_ends()
    {
        using var city = new StrikeScene(buildings: 4);
        city.Destroy(1);
        Assert.Equal(4, city.Tally.BuildingsLeft());
        city.Host.RunFrame();
        Assert.Equal(3, city.Tally.BuildingsLeft());
    }

    [Fact]
    public void With_nothing_registered_the_city_counts_as_destroyed_without_any_stars_and_stores_no_best_result()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("CITY_BEST_0", 40);
        using var city = new StrikeScene(buildings: 0, prefs: prefs);
        // Taken after the scene is up, so that flushes during set-up do not count.
        int flushes = prefs.FlushCount;

        Assert.Equal(0, city.Tally.BuildingsLeftPercentage());
        // -1 means that no rating has been made, as distinct from a rating of 0 stars.
        Assert.Equal(-1, city.Tally.lastStars);
        Assert.Equal(0, city.LogCount("ChangeStars(0)"));
        // Nothing left would read as 100 destroyed and beat the stored 40, so an empty city must
        // not be stored.
        city.Tally.SaveBestResult();
        Assert.Equal(40, prefs.GetInt("CITY_BEST_0"));
        Assert.Equal(flushes, prefs.FlushCount);
    }

    [Fact]
    public void The_first_rating_shows_no_stars_quietly_and_a_jump_pops_up_the_new_level_once()
    {
        using var city = new StrikeScene(buildings: 10);
        city.Host.RunFrame();
        Assert.Equal(1, city.LogCount("ChangeStars(0)"));
        Assert.Equal(0, city.PopUps);

        city.Destroy(7); // 0 to 2 stars at once
        city.Host.RunFrame();
        // Asking again at an unchanged percentage must not announce the stars a second time.
        city.Tally.BuildingsLeftPercentage();
        city.Tally.BuildingsLeftPercentage();
        Assert.Equal(0, city.LogCount("ChangeStars(1)"));
        Assert.Equal(1, city.LogCount("ChangeStars(2)"));
        Assert.Equal(1, city.PopUps);
    }

    [Theory]
    [InlineData(70, 70, false)]
    [InlineData(70, 71, true)]
    [InlineData(0, 1, true)]
    [InlineData(90, 20, false)]
    public void The_best_result_is_stored_only_when_it_is_beaten(int storedBest, int destroyed, bool written)
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("CITY_BEST_3", storedBest);
        // Another city's result, there to show that saving city 3 leaves it alone.
        prefs.SetInt("CITY_BEST_0", 55);
        using var city = new StrikeScene(buildings: 100, prefs: prefs, city: 3);
        // With 100 buildings, the number destroyed is also the percentage.
        city.Destroy(destroyed);
        city.Host.RunFrame();
        int flushes = prefs.FlushCount;

        city.Tally.SaveBestResult();

        Assert.Equal(written ? destroyed : storedBest, prefs.GetInt("CITY_BEST_3"));
        // One flush for a beaten result and none otherwise; an equal result, 70 against 70, does
        // not count as beaten.
        Assert.Equal(written ? flushes + 1 : flushes, prefs.FlushCount);
        Assert.Equal(55, prefs.GetInt("CITY_BEST_0"));
    }

    [Fact]
    public void Closing_the_game_in_the_city_stores_its_best_result_as_leaving_it_does_and_a_left_city_stores_nothing_more()
    {
        var prefs = new MemoryPrefs();
        using var city = new StrikeScene(buildings: 10, prefs: prefs, city: 2);
        city.Destroy(4);
        city.Host.RunFrame();

        city.App.Quit();
        Assert.Equal(40, prefs.GetInt("CITY_BEST_2"));

        city.App.LoadScene("Menu");
        city.Host.RunFrame();
        // Leaving the city may store its result too, so the key is deleted after that. Only a late
        // save at the second Quit could bring it back.
        prefs.DeleteKey("CITY_BEST_2");
        city.App.Quit();
        Assert.False(prefs.HasKey("CITY_BEST_2"));
    }

    [Fact]
    public void The_counters_catch_up_with_the_city_every_two_seconds()
    {
        using var city = new StrikeScene(buildings: 8);
        var label = city.Destruction.Entity.GetComponent<Label>()!;
        city.Destroy(2);
        city.Host.RunFrame();
        city.Vars.money += 300;

        // 1.5 seconds is short of the two second step, and the further 0.6 passes it. With 2 of 8
        // destroyed the label then reads 25%.
        city.Host.RunSeconds(1.5f);
        Assert.NotEqual("25%", label.Text);
        city.Host.RunSeconds(0.6f);
        Assert.Equal("25%", label.Text);
        Assert.Equal(city.Vars.money, city.Coins.lastCoinsValue);
    }
}
