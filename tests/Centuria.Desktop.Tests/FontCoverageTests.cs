/*
 * Collects the text the game can show from the fixed character set, the string table and the text
 * components of the registered scenes, then checks it against both chosen font files. Where no
 * suitable font is installed the test is skipped.
 */
using Centuria.Content;
using Centuria.Desktop.Fonts;
using Centuria.Desktop.Hosting;
using Centuria.Engine;
using EText = Centuria.Engine.Text;

namespace Centuria.Desktop.Tests;

/// <summary>
/// FontStashSharp draws a character the font lacks as a blank, with no word of warning, so the
/// chosen faces are checked against every text the scenes show.
/// </summary>
public class FontCoverageTests
{
    [Fact]
    public void The_chosen_fonts_have_every_character_the_scenes_show()
    {
        FontSet? fonts = FontLocator.Locate(null, null, new SystemFontProbe(), _ => { });
        if (fonts is null) Assert.Skip("this machine has no font with Cyrillic letters");

        HashSet<string> texts = [FontLibrary.GameCharacters];
        IStringTable table = Centuria.Game.GameStrings.CreateTable();
        foreach (string key in Centuria.Game.GameStrings.keys()) texts.Add(table.Get(key));
        World world = new(WorldServices.InMemory(seed: 1, resources: ContentCatalogue.CreateDefault()));
        Scenes.RegisterAll(world);
        // Guards against an empty run: with no scenes registered the loop below would check
        // nothing and still pass.
        Assert.Contains(Scenes.StartScene, world.scenes.registered);
        foreach (string scene in world.scenes.registered.ToArray())
        {
            world.scenes.LoadScene(scene);
            // Three steps let components fill in their labels first; text that appears later in a
            // scene is not seen.
            for (int i = 0; i < 3; i++) world.Step(0.02f);
            foreach (EText t in world.FindObjectsOfTypeForTests<EText>()) texts.Add(t.text);
        }

        foreach (string path in new[] { fonts.sans.path, fonts.serif.path })
        {
            byte[] font = File.ReadAllBytes(path);
            string[] missing = texts.Where(t => !SystemFontProbe.HasAll(font, t)).ToArray();
            Assert.True(missing.Length == 0, $"{path} lacks characters of: {string.Join(" | ", missing)}");
        }
    }
}

internal static class WorldTestExtensions
{
    public static List<T> FindObjectsOfTypeForTests<T>(this World world) where T : class
    {
        // The search below is static and takes no world, so the current one has to be set first.
        // Inactive objects are included to catch labels on hidden panels.
        World.Current = world;
        return EngineObject.FindObjectsOfType<T>(includeInactive: true);
    }
}
