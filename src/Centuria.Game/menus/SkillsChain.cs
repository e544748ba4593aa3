namespace Centuria.Game;

/// <summary>One chain of the tree: its title and its seven skills, learned strictly in order.</summary>
public sealed class SkillsChain
{
    public string name;
    public readonly List<Skill> skills = new();

    public SkillsChain(string name) => this.name = name;
}
