namespace Frontier.Engine.Tests.Text;

/// <summary>Tests that touch the font library, the sprite registry or the engine log run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TextSpriteStateCollection
{
    public const string Name = "text and sprite state";
}
