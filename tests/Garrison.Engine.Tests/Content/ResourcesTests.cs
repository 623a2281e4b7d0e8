/*
 * Builds a temporary folder tree with files inside and outside the content folder and checks which
 * of them the text loader will open. Paths are given without an extension, so Config/Level has to
 * find Level.json. Resources.ContentRoot is static and must point at the new tree before anything
 * is loaded.
 */
using Garrison.Engine.Content;

namespace Garrison.Engine.Tests.Content;

[Collection("Scene")]
public class ResourcesTests
{
    [Theory]
    [InlineData("Config/Level", true)]
    [InlineData("../ContentOld/Level", false)]   // a sibling folder whose name starts like the content folder's
    [InlineData("../secret", false)]
    public void Text_resources_are_read_only_from_inside_the_content_folder(string path, bool found)
    {
        var dir = Directory.CreateTempSubdirectory("garrison-content-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Content", "Config"));
            Directory.CreateDirectory(Path.Combine(dir.FullName, "ContentOld"));
            File.WriteAllText(Path.Combine(dir.FullName, "Content", "Config", "Level.json"), "{}");
            File.WriteAllText(Path.Combine(dir.FullName, "ContentOld", "Level.json"), "{}");
            // The files outside Content really exist, so a refusal comes from the path check and
            // not from a missing file.
            File.WriteAllText(Path.Combine(dir.FullName, "secret.txt"), "x");
            Resources.ContentRoot = Path.Combine(dir.FullName, "Content");

            Assert.Equal(found, Resources.TryLoadText(path, out _));
            // TryLoadText answers false for a refused path, while LoadText throws for the same
            // one.
            if (!found) Assert.Throws<ContentException>(() => Resources.LoadText(path));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
