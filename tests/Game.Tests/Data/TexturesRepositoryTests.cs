/*
 * Checks that sprites are found by name for characters and themes, first in the shipped template
 * and then in lists filled by hand. Both tests load a scene before they use
 * TexturesRepository.Instance, and the constructor registers the templates that the first one
 * needs.
 */
using BounceFlip.Engine.Rendering;
using BounceFlip.Testing;
using DataHolders;
using Enums;

namespace BounceFlip.Game.Tests.Data;

public sealed class TexturesRepositoryTests : IDisposable
{
    private readonly TestHost _host = new();

    public TexturesRepositoryTests() => GameContent.RegisterTemplates();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_template_lists_every_shipped_character_theme_and_pack_sprite()
    {
        _host.LoadScene(_ => PrefabsPaths.GetPrefab(PrefabsPaths.TexturesRepository)!.Instantiate());
        var repository = TexturesRepository.Instance;

        // The counts catch surplus sprites, which the lookups by enum value below would not
        // notice.
        Assert.Equal(26, repository.Characters.Count);
        Assert.Equal(10, repository.Themes.Count);
        Assert.Equal(["pack0", "pack1", "pack2", "pack3", "pack4", "pack5"], repository.CoinPacks.Select(s => s.Name));
        Assert.All(Enum.GetValues<StickType>(), t =>
        {
            Assert.Equal(t.ToString().ToLowerInvariant() + "_normal", repository.GetStickmanNormalSprite(t)!.Name);
            Assert.Equal(t.ToString().ToLowerInvariant() + "_flip", repository.GetStickmanFlippedSprite(t)!.Name);
        });
        Assert.All(Enum.GetValues<Theme>(), t => Assert.Equal(t.ToString().ToLowerInvariant(), repository.GetThemeSprite(t)!.Name));
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Lookups_try_the_lower_case_name_then_the_capitalised_one_in_their_own_list()
    {
        // The scene holds no template, so the lists contain only the sprites added here.
        _host.LoadScene(_ => { });
        var repository = TexturesRepository.Instance;
        repository.Characters.AddRange([Sprite("Astronaut_normal"), Sprite("dog_flip"), Sprite("Dog_flip"), Sprite("moonlight")]);
        // Names are crossed between the lists on purpose. A lower-case "astronaut_normal" among
        // the themes must not win over the capitalised one among the characters, and "moonlight"
        // among the characters must not serve as a theme.
        repository.Themes.AddRange([Sprite("astronaut_normal"), Sprite("Moonlight"), Sprite("paris"), Sprite("Paris")]);

        Assert.Equal("Astronaut_normal", repository.GetStickmanNormalSprite(StickType.Astronaut)!.Name);
        Assert.Same(repository.Characters[1], repository.GetStickmanFlippedSprite(StickType.Dog));
        Assert.Null(repository.GetStickmanFlippedSprite(StickType.Astronaut));
        // A value outside the enum finds nothing and gives null instead of throwing.
        Assert.Null(repository.GetStickmanNormalSprite((StickType)42));
        Assert.Same(repository.Themes[1], repository.GetThemeSprite(Theme.Moonlight));
        Assert.Same(repository.Themes[2], repository.GetThemeSprite(Theme.Paris));
        Assert.Null(repository.GetThemeSprite(Theme.Rome));
    }

    /// <summary>
    /// The method has the same name as the type, so the type is written out in full to reach
    /// FromTexture.
    /// </summary>
    private static Sprite Sprite(string name) => BounceFlip.Engine.Rendering.Sprite.FromTexture(new Texture(1, 1), name: name);
}
