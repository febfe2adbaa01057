using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Tessera.Engine.Files;
using Tessera.Engine.Images;
using Tessera.Game;
using Tessera.Game.Content.Pictures;

namespace Tessera.Tools.Ads;

/// <summary>
/// <c>make-ads</c>: a sample ads/ folder under a served root: banners and interstitials cut from our
/// generated pictures, a page for each to lead to, and the ads.json that lists them (the
/// interstitials double as the pictures of the rewarded clips), so that <c>serve</c> hosts ads that
/// work. Entries name no unit, so every unit gets them.
/// </summary>
public static class MakeAdsCommand
{
    public const string Folder = "ads";
    public const string ListFile = "ads.json";
    private const int Count = 3;

    public const string Problem = "make-ads needs --root DIR and nothing else";

    public static int Run(Options options, TextWriter output, TextWriter errors)
    {
        if (options.Get("root") is not { Length: > 0 } root)
            return Commands.Misuse(errors, Problem);
        var folder = Path.Combine(root, Folder);
        try
        {
            Directory.CreateDirectory(folder);
            var banners = new JsonArray();
            var interstitials = new JsonArray();
            var videos = new JsonArray();
            for (var i = 0; i < Count; i++)
            {
                var category = PictureCatalog.Categories[i % PictureCatalog.Categories.Count];
                var picture = PictureGenerator.Generate(category, i);
                var banner = $"banner_{i}.png";
                var full = $"interstitial_{i}.png";
                AtomicFile.Write(Path.Combine(folder, banner), ImageCodec.EncodePng(PictureGenerator.Scale(picture, Const.bannerSize, "ad banner")));
                AtomicFile.Write(Path.Combine(folder, full), ImageCodec.EncodePng(PictureGenerator.Scale(picture, Const.iconSize, "ad picture")));
                var title = $"Puzzle the {category.Name.ToLowerInvariant()}";
                var page = $"page_{i}.html";
                AtomicFile.Write(Path.Combine(folder, page), Encoding.UTF8.GetBytes(Page(title, full)));
                banners.Add(Entry(banner, page, title));
                interstitials.Add(Entry(full, page, title));
                videos.Add(Entry(full, page, title));
            }
            var list = new JsonObject { ["banners"] = banners, ["interstitials"] = interstitials, ["videos"] = videos };
            AtomicFile.Write(Path.Combine(folder, ListFile), Encoding.UTF8.GetBytes(list.ToJsonString(new() { WriteIndented = true })));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Commands.Stop(errors, $"make-ads: {folder} could not be written ({e.Message})");
        }
        output.WriteLine($"wrote {Count} banners, {Count} interstitials, their pages and {ListFile} to {Path.GetFullPath(folder)}");
        return Commands.Done;
    }

    // Links are relative, so the ads lead to the pages of whichever address serves the folder.
    private static JsonObject Entry(string image, string page, string title) => new() { ["image"] = image, ["link"] = page, ["title"] = title };

    /// <summary>The page an ad leads to: its title and picture, and a word on what to put there instead.</summary>
    private static string Page(string title, string picture)
    {
        var name = WebUtility.HtmlEncode(title);
        return $$"""
            <!doctype html>
            <html lang="en">
            <head><meta charset="utf-8"><title>{{name}}</title></head>
            <body style="font-family: sans-serif; text-align: center; background: #1f1a29; color: #f2eee8">
            <h1>{{name}}</h1>
            <p><img src="{{picture}}" alt="{{name}}" width="840" height="605"></p>
            <p>A sample ad page from make-ads: put the page your ad should lead to in its place.</p>
            </body>
            </html>

            """;
    }
}
