/*
 * Shares one TestDisplay among the test classes in this collection.
 */
namespace BounceFlip.EndToEnd;

[CollectionDefinition(Name)]
public sealed class DisplayCollection : ICollectionFixture<TestDisplay>
{
    public const string Name = "Display";
}
