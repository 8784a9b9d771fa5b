/*
 * Checks which addresses UrlOpener.IsSafe accepts; the tests just ask and open nothing. Web and
 * mail addresses pass by their scheme, while a file address passes when it names a folder that
 * exists, which is why the second test works on a real temporary folder.
 */
using Noriva.Desktop.Hosting;

namespace Noriva.Desktop.Tests.Hosting;

public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://noriva.example/bantuan", true)]
    [InlineData("mailto:halo@noriva.example", true)]
    [InlineData("file:///bin/sh", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ssh://host", false)]
    public void Only_web_and_mail_addresses_and_folders_are_opened(string url, bool safe) =>
        Assert.Equal(safe, UrlOpener.IsSafe(url));

    [Fact]
    public void A_folder_opens_and_a_file_in_it_does_not()
    {
        var folder = Directory.CreateTempSubdirectory("noriva-videos-");
        try
        {
            var video = Path.Combine(folder.FullName, "SetoranHafalan-1.mp4");
            File.WriteAllText(video, "");
            Assert.True(UrlOpener.IsSafe(new Uri(folder.FullName + "/").AbsoluteUri));
            // a file could be a program: opening it would start it
            Assert.False(UrlOpener.IsSafe(new Uri(video).AbsoluteUri));
            // The trailing slash alone does not make a folder: one that is not on the disk is
            // refused.
            Assert.False(UrlOpener.IsSafe(new Uri(Path.Combine(folder.FullName, "gone") + "/").AbsoluteUri));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
