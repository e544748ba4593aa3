namespace Centuria.Content.Tests;

public class MapsTests
{
    [Fact]
    public void ContactSheet_renders_every_map_and_the_portrait()
    {
        string path = MapsContactSheet.Render();
        Assert.True(File.Exists(path));
    }
}
