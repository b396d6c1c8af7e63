/*
 * Leaves these steps of ArtLibrary's Describe empty, so running them adds no picture and no alias
 * to the book.
 */
namespace Varnok.Engine.Art;
public sealed partial class ArtLibrary
{
    private static void DescribePowerUps(Book b) { }
    private static void DescribeItems(Book b) { }
    private static void DescribeTargets(Book b) { }
    private static void DescribeParticles(Book b) { }
    private static void DescribeUi(Book b) { }
    private static void DescribeIcons(Book b) { }
    private static void DescribeScenery(Book b) { }
}
