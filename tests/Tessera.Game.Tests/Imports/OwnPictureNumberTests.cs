/*
 * Checks how stored pictures with odd file numbers are brought into order. The test stores picture
 * 0, copies its files under planted names, then lets OwnPictures and OwnCategory.Make read the
 * folder. A number such as 9999 is kept, while 10000, 999999999 or a zero-padded 0007 gives way to
 * the lowest free number, on disk as well as in memory.
 */
using Tessera.Game.Content.Imports;

namespace Tessera.Game.Tests.Imports;

[Collection("World")]
public sealed class OwnPictureNumberTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Files as a player could not have made them: the digits decide nothing but the order.
    [Theory]
    [InlineData(new[] { "999999999" }, new[] { 0, 1 })]
    [InlineData(new[] { "12345678901234567890", "0007" }, new[] { 0, 1, 2 })]
    [InlineData(new[] { "10000" }, new[] { 0, 1 })]
    [InlineData(new[] { "9999" }, new[] { 0, 9999 })]
    public void A_picture_under_a_planted_or_overlong_number_is_found_and_takes_the_lowest_free_number_with_its_small_files(string[] planted, int[] numbers)
    {
        OwnPhotos.Store(_folder.Path, 1);
        var own = Path.Combine(_folder.Path, "own");
        foreach (var stem in planted)
        {
            File.Copy(Path.Combine(own, "0.jpg"), Path.Combine(own, stem + ".jpg"));
            File.Copy(Path.Combine(own, "0_icon.jpg"), Path.Combine(own, stem + "_icon.jpg"));
        }

        var pictures = new OwnPictures(_folder.Path);
        var category = OwnCategory.Make(pictures);

        Assert.Equal(numbers, pictures.Numbers);
        // The image list is indexed by picture number, gaps included: numbers 0 and 9999 give
        // 10000 entries.
        Assert.Equal(numbers[^1] + 1, category.images.Count);
        foreach (var number in numbers)
        {
            Assert.True(File.Exists(Path.Combine(own, $"{number}.jpg")));
            Assert.True(File.Exists(Path.Combine(own, $"{number}_icon.jpg")));
        }
        // Names that are kept are taken out first, so for 9999 nothing is left to check; 0007
        // differs from every kept name and must be gone.
        Assert.DoesNotContain(planted.Except(numbers.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture))), stem => File.Exists(Path.Combine(own, stem + ".jpg")));
        // found again as they are now, at the next start
        Assert.Equal(numbers, new OwnPictures(_folder.Path).Numbers);
    }
}
