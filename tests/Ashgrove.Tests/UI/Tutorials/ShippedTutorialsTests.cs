/*
 * Checks the shipped tutorial data against what it has to agree with: the TutorialType enum, the
 * English terms and the names of the HUD's objects. One library, loaded from the shipped balance,
 * is shared by the tests, which only read it. The nested class adds a mission scene, so that names
 * stored as plain strings can be looked up among live objects.
 */
using Ashgrove.Platform;
using Ashgrove.Platform.Localization;
using Ashgrove.Platform.UI;
using Ashgrove.Profile.Balance;
using Ashgrove.Tests.Mission.Hud;
using Ashgrove.Tests.Profile.Balance;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.UI.Tutorials;

/// <summary>The shipped tutorials against the game: their numbering, their texts and the HUD objects they point at.</summary>
public class ShippedTutorialsTests
{
    private static readonly TutorialLibrary library = ShippedBalance.Load().Tutorials;

    [Fact]
    public void The_library_lists_the_tutorials_in_the_games_numbering()
    {
        Assert.Equal(Enum.GetNames<TutorialType>(), TutorialLibrary.TutorialNames);
        // The values must run from 0 to 8 without gaps, because a type cast to int serves as the
        // index of its tutorial, as in StepsOf below.
        Assert.Equal(Enumerable.Range(0, 9), Enum.GetValues<TutorialType>().Select(t => (int)t));
        Assert.Equal(TutorialLibrary.TutorialNames, library.Tutorials.Select(t => t.Name));
    }

    [Fact]
    public void Every_title_and_text_has_its_English_term()
    {
        Localization.LoadFrom(Localization.DefaultDataDirectory);
        var terms = library.Tutorials.SelectMany(t => t.Steps).SelectMany(s => new[] { s.NameTerm, s.DescriptionTerm }).Append("Tutorial/Continue");
        Assert.All(terms, term => Assert.True(Localization.HasTerm(term), term));
    }

    public class InTheMission : MissionSceneFixture
    {
        [Theory]
        [InlineData(TutorialType.AimAndShoot)]
        [InlineData(TutorialType.WeaponSwitch)]
        [InlineData(TutorialType.RanOutOfAmmo)]
        public void Every_object_a_mission_tutorial_names_is_one_object_of_the_HUD(TutorialType type)
        {
            var names = library.StepsOf((int)type)
                .SelectMany(s => new[] { s.ObjectToHighlight, s.ObjectToPointTo, s.DotObject })
                .Where(n => n != "")
                .Distinct()
                .ToList();
            // Assert.All passes on an empty list, so a tutorial that names no object has to fail
            // here.
            Assert.NotEmpty(names);
            var objects = GameObject.FindObjectsOfType<RectTransform>(includeInactive: true);
            // Single rejects a missing name as well as a duplicate, which would leave the target
            // ambiguous.
            Assert.All(names, n => Assert.Single(objects, o => o.Name == n));
        }
    }
}
