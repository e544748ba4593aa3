using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The root objects of the campaign's and the skill tree's templates, made with no parent.</summary>
internal static class TemplateRoots
{
    public static GameObject Node(string name) => GameObject.CreateUI(name);

    /// <summary>A root picture; <paramref name="framed"/> keeps the sprite's aspect inside the rectangle.</summary>
    public static Image Picture(string name, string sprite, bool framed = false)
    {
        Image image = Node(name).AddComponent<Image>();
        image.sprite = Resources.LoadSprite(sprite);
        image.raycastTarget = false;
        image.preserveAspect = framed;
        // A picture missing from the catalogue is hidden rather than drawn as a blank box.
        image.enabled = image.sprite is not null;
        return image;
    }
}
