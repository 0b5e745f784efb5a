/*
 * Checks that rooms are shown by a player-facing name. One test walks the names from EveryRoom and
 * asks RoomNames for each one's text in the stored languages; the other builds Room components
 * from object names and compares the displayed string. The tests never call the fixture
 * themselves, but EveryRoom looks its library up through Host.Current, so a host has to be current
 * before the walk starts.
 */
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.UI;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.UI.Hud;

/// <summary>The room name at the top of the HUD is a player-facing string, never a template's code name.</summary>
public class RoomNameTests : IDisposable
{
    private readonly HudFixture f = new();

    public void Dispose() => f.Dispose();

    private static readonly LocalizedLanguage[] StoredLanguages =
        [LocalizedLanguage.English, LocalizedLanguage.Spanish, LocalizedLanguage.French, LocalizedLanguage.German, LocalizedLanguage.Japanese];

    // Every room the world generator can place, and the rooms authored into the hand-made levels.
    private static IEnumerable<string> EveryRoom()
    {
        // This is an iterator, so Host.Current is read when the caller's foreach starts and not
        // when EveryRoom is called.
        var library = Host.Current.GetService<ContentLibrary>();
        var templates = new List<RoomTemplateLibraryShard>();
        library.GetTemplate("RoomTemplateLibrary").GetComponentsInChildren(templates, includeInactive: true);
        foreach (var shard in templates)
            foreach (var room in shard.roomTemplatesToAdd)
                yield return RoomNames.TemplateNameOf(room);
        foreach (string authored in new[] { "Deck", "CrashSite", "Vault", "TownSquare", "TestRoom" })
            yield return authored;
    }

    [Fact]
    public void Every_room_template_has_a_name_in_each_stored_language()
    {
        var missing = new List<string>();
        int rooms = 0;
        foreach (string room in EveryRoom())
        {
            rooms++;
            var name = RoomNames.StringFor(room);
            foreach (var language in StoredLanguages)
            {
                string text = name?.GetStringForLanguage(language);
                // A room without a name entry gives null text and lands here too. Text equal to
                // the code name also counts as missing, so "Vault" shown as "Vault" would be
                // reported.
                if (string.IsNullOrWhiteSpace(text) || text == room) missing.Add($"{room} ({language})");
            }
        }
        // Guards against an empty walk: with no templates found, only the five authored names
        // would be checked.
        Assert.True(rooms > 40, $"only {rooms} rooms were found");
        Assert.True(missing.Count == 0, "rooms without a shown name: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("Passthrough_Meadow(Clone)", "Meadow")]
    [InlineData("Foyer_ToSwamp", "Swamp Gate")]
    [InlineData("NoSuchRoom", "")]
    public void A_room_copy_shows_its_templates_name_and_a_room_without_one_shows_none(string objectName, string shown)
    {
        var room = new SceneObject(objectName).AddComponent<Room>();
        Assert.Equal(shown, RoomNames.DisplayName(room));
    }
}
