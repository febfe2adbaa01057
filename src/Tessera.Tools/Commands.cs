/*
 * Holds the usage text, the exit codes and the commands that export built-in pictures, sounds,
 * icons and tile shapes or time the tile cutting. Run hands the arguments to ToolsCommandLine. An
 * export makes its content in memory, writes it through ShapeExport and reports on the output
 * writer only once its files are written. Bad arguments go through Misuse, which adds the usage
 * and returns 2, while failed work goes through Fail or Stop and returns 1, with the messages on
 * the error writer. A failed export does not remove files it has already written.
 */
using System.Globalization;
using Tessera.Engine.Hosting;
using Tessera.Engine.Images;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Game;
using Tessera.Game.Authoring;
using Tessera.Game.Content;
using Tessera.Game.Content.Audio;
using Tessera.Game.Content.Pictures;

namespace Tessera.Tools;

/// <summary>Parses the command line and runs one subcommand. Exit codes: 0 done, 1 the work failed, 2 bad usage.</summary>
public static class Commands
{
    public const int Done = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    /// <summary>
    /// The blank line before the closing quotes ends the text with a line break, so Misuse prints
    /// it with Write. Figures such as the 280 tiles are typed in by hand and must be changed along
    /// with the code.
    /// </summary>
    public const string Usage = """
        usage: tessera-tools <command> [options]
          shapes --out DIR         the tile rectangles (tile_rects_N.json) and mask images (masks_N.png)
          contact-sheet --difficulty N --photo CAT/INDEX --out FILE.png
                                   every tile of one grid cut from a built-in picture, spread apart
          cut-probe                time cutting the 280 tiles of the 14 x 20 grid out of a picture
          pictures --out DIR       every built-in picture, thumbnail and banner as PNG
          sounds --out DIR         every sound and music clip as WAV
          gallery --out DIR        a sheet of every category's thumbnails and two tile contact sheets, for the docs
          icons --out DIR          the game's icon at every size desktops use, as icon-SIZE.png
          serve --root DIR [--port N] [--host ADDRESS]
                                   serve a pack folder over HTTP (default 127.0.0.1:8080) until Ctrl+C
          make-pack --root DIR --name NAME --price N (--from FOLDER | --generate K [--seed S]) [--base-url URL]
                                   a pack from photos or K generated pictures, added to DIR/catalogue.json
          make-ads --root DIR      sample banners and interstitials with DIR/ads/ads.json, for serve to host
          validate URL|FILE [--from N]
                                   check a published catalogue: its packs, names and every picture's size;
                                   exits 0 when it passed, 1 when it failed
          catalogue list FILE      the packs of a catalogue file, numbered as the pack editor lists them
          catalogue add FILE --name NAME --price RUBIES --banner URL --images LIST --icons LIST --banners LIST
                                   a new pack (the file is made if it does not exist); a LIST is the
                                   addresses one per line, or @PATH for a file that holds them
          catalogue remove FILE --index N
          catalogue sort FILE      the packs in order of their names
          help, --help, -h         this text, also after any command (serve --help)

        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors) => ToolsCommandLine.Run(args, output, errors);

    internal const string ContactSheetProblem = "contact-sheet takes --difficulty, --photo and --out";

    internal static string FolderProblem(string command) => $"{command} needs --out DIR and nothing else";

    /// <summary>
    /// A missing or empty --out is bad usage, and run is then not called, so the commands behind it
    /// can count on a folder name that is not empty.
    /// </summary>
    internal static int WithFolder(Options options, TextWriter errors, string command, Func<string, int> run) =>
        options.Get("out") is { Length: > 0 } folder ? run(folder) : Misuse(errors, FolderProblem(command));

    internal static int Shapes(string folder, TextWriter output, TextWriter errors)
    {
        // The mask images are not attempted when the rectangles fail.
        if (!ShapeExport.WriteRects(folder) || !ShapeExport.WriteMaskImages(folder)) return Fail(errors, "shapes");
        output.WriteLine($"wrote tile_rects_0..{Difficulty.Count - 1}.json and masks_0..{Difficulty.Count - 1}.png to {Path.GetFullPath(folder)}");
        return Done;
    }

    internal static int ContactSheetCommand(Options options, TextWriter output, TextWriter errors)
    {
        // NumberStyles.None refuses a minus sign, so "-1" fails to parse and only the upper bound
        // needs a check.
        if (!int.TryParse(options.Get("difficulty"), NumberStyles.None, CultureInfo.InvariantCulture, out var difficulty) || difficulty >= Difficulty.Count)
            return Misuse(errors, $"--difficulty must be 0 to {Difficulty.Count - 1}");
        if (!TryParsePhoto(options.Get("photo"), out var category, out var photo))
            return Misuse(errors, $"--photo must be CATEGORY/INDEX with a category of {string.Join(", ", PictureCatalog.Categories.Select(c => c.Name))} and an index from 0 to {PictureCatalog.PicturesPerCategory - 1}");
        if (options.Get("out") is not { Length: > 0 } file) return Misuse(errors, "contact-sheet needs --out FILE.png");

        var sheet = ContactSheet.Render(difficulty, PictureGenerator.Generate(category, photo));
        // The full path is taken first so that a bare name such as sheet.png yields the current
        // folder and not an empty string.
        var folder = Path.GetDirectoryName(Path.GetFullPath(file))!;
        // The null check comes first, so a sheet that could not be rendered leaves no folder or
        // file behind.
        if (sheet == null || !ShapeExport.EnsureFolder(folder) || !ShapeExport.WriteFile(file, ImageCodec.EncodePng(sheet))) return Fail(errors, "contact-sheet");
        output.WriteLine($"wrote the {Difficulty.Of(difficulty).TileCount} tiles of {category.Name}/{photo} to {Path.GetFullPath(file)}");
        return Done;
    }

    internal static int CutProbe(TextWriter output, TextWriter errors)
    {
        using var host = new HeadlessHost();
        var picture = PictureGenerator.Generate(PictureCatalog.Categories[0], 0);
        // The template is handed to the probe but kept out of host.World, unlike the probe's own
        // node and the time text.
        var template = new Node("Tile", hasRect: true);
        template.Add(new Node("Image", hasRect: true)).AddComponent<Image>();
        var root = host.World.Add(new Node("Probe", hasRect: true));
        var probe = root.AddComponent<ReadPixels>();
        probe.sprite = Sprite.FromTexture(picture);
        probe.root = root;
        probe.maskSprites = [.. MaskSets.Load(ReadPixels.ProbeDifficulty).maskes];
        probe.imageTemplate = template;
        probe.timeText = host.World.Add(new Node("Time", hasRect: true)).AddComponent<Text>();
        // The order matters: the fields are set before the first step, DoTask follows it, and two
        // more steps run before the result is read. A time still below zero after them counts as
        // failure.
        host.Step();
        probe.DoTask();
        host.Step(2);
        if (probe.ElapsedSeconds < 0) return Fail(errors, "cut-probe");
        output.WriteLine($"cut {probe.CutTextures.Count} tiles on the processor in {probe.timeText.Value}");
        return Done;
    }

    internal static int Pictures(string folder, TextWriter output, TextWriter errors)
    {
        if (!ShapeExport.EnsureFolder(folder)) return Fail(errors, "pictures");
        // One flat list of jobs lets the parallel loop spread over the pictures of all categories,
        // and a job's index is also its slot in written.
        var jobs = PictureCatalog.Categories.SelectMany(c => Enumerable.Range(0, c.Count).Select(photo => (Category: c, Photo: photo))).ToArray();
        var bar = new ProgressBar(errors, jobs.Length, "pictures");
        var written = new bool[jobs.Length];
        Parallel.For(0, jobs.Length, i =>
        {
            var (category, photo) = jobs[i];
            var picture = PictureGenerator.Generate(category, photo);
            var name = Path.Combine(folder, $"{category.Name}_{photo}");
            // The first file that fails skips the rest of that picture, but other pictures carry
            // on. Only photo 0 also makes the banner, which gives one per category; for other
            // photos the last test is true without writing.
            written[i] = ShapeExport.WriteFile(name + ".png", ImageCodec.EncodePng(picture))
                && ShapeExport.WriteFile(name + "_icon.png", ImageCodec.EncodePng(PictureGenerator.Scale(picture, Const.iconSize, "icon")))
                && (photo != 0 || ShapeExport.WriteFile(Path.Combine(folder, $"{category.Name}_banner.png"), ImageCodec.EncodePng(PictureGenerator.Scale(picture, Const.bannerSize, "banner"))));
            // Called from several threads at once, and for failed pictures too, so the steps add
            // up to jobs.Length.
            bar.Step();
        });
        // The bar shares the error writer, so it is finished before Fail prints there.
        bar.Finish();
        if (!written.All(ok => ok)) return Fail(errors, "pictures");
        output.WriteLine($"wrote {jobs.Length} pictures with their thumbnails and {PictureCatalog.Categories.Count} banners to {Path.GetFullPath(folder)}");
        return Done;
    }

    internal static int Icons(string folder, TextWriter output, TextWriter errors)
    {
        if (!ShapeExport.EnsureFolder(folder)) return Fail(errors, "icons");
        // Painted once and kept until the loop ends, since each size is drawn from the same
        // bitmap. The "!" relies on the catalog having a category called Night.
        using var painting = PictureGenerator.Paint(PictureCatalog.Find("Night")!, 2);
        foreach (var size in Package.AppIcon.Sizes)
        {
            using var icon = Package.AppIcon.Draw(painting.Bitmap, size);
            using var png = icon.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            if (!ShapeExport.WriteFile(Path.Combine(folder, $"icon-{size}.png"), png.ToArray())) return Fail(errors, "icons");
        }
        output.WriteLine($"wrote the icon at {string.Join(", ", Package.AppIcon.Sizes)} pixels to {Path.GetFullPath(folder)}");
        return Done;
    }

    internal static int Sounds(string folder, TextWriter output, TextWriter errors)
    {
        if (!ShapeExport.EnsureFolder(folder)) return Fail(errors, "sounds");
        // Nothing is rendered on this line: the query runs in parallel when ToArray below reads
        // it, and AsOrdered keeps the songs in library order. All songs are therefore rendered
        // before the first file is written.
        var music = SoundLibrary.Songs.OfType<Song>().AsParallel().AsOrdered().Select(MusicRenderer.Render);
        var clips = SoundLibrary.ButtonClips().Concat(SoundLibrary.OtherClips()).Concat(music).ToArray();
        // The clip's name becomes the file name, so two clips of one name would go to the same
        // file.
        foreach (var clip in clips)
            if (!ShapeExport.WriteFile(Path.Combine(folder, clip.Name + ".wav"), clip.ToWav())) return Fail(errors, "sounds");
        output.WriteLine($"wrote {clips.Length} clips to {Path.GetFullPath(folder)}");
        return Done;
    }

    /// <summary>
    /// Sheet copies rows of exactly this size, so each thumbnail given to it must be scaled to it
    /// first.
    /// </summary>
    private static readonly PixelSize GalleryThumbnail = new(400, 288);
    private const int GalleryColumns = 4;
    private const int GalleryGap = 8;
    private static readonly PixelSize GallerySheet = new(1200, 877);
    private const int GalleryQuality = 82;

    internal static int Gallery(string folder, TextWriter output, TextWriter errors)
    {
        if (!ShapeExport.EnsureFolder(folder)) return Fail(errors, "gallery");
        var categories = PictureCatalog.Categories;
        // The &= below always evaluates its right side, so one failed sheet is remembered without
        // stopping the others.
        var ok = true;
        foreach (var category in categories)
        {
            var thumbnails = new Texture[category.Count];
            Parallel.For(0, category.Count, photo =>
            {
                // Each photo fills its own slot, so the sheet's order does not depend on which
                // worker ends first.
                thumbnails[photo] = PictureGenerator.Scale(PictureGenerator.Generate(category, photo), GalleryThumbnail, "gallery");
            });
            ok &= ShapeExport.WriteFile(Path.Combine(folder, $"{category.Name.ToLowerInvariant()}.jpg"), Jpeg.Encode(Sheet(thumbnails), GalleryQuality));
        }
        // two pictures of each pack theme, as make-pack --generate would paint them
        var themes = PackThemes.Themes.Count;
        var packs = new Texture[themes * 2];
        // The remainder picks the theme and the quotient the picture, so the first pictures of all
        // themes come before the second ones. With 6 themes, i = 8 would be theme 2, picture 1.
        Parallel.For(0, packs.Length, i => packs[i] = PictureGenerator.Scale(PackThemes.Picture(i % themes, i / themes), GalleryThumbnail, "gallery"));
        ok &= ShapeExport.WriteFile(Path.Combine(folder, "pack-themes.jpg"), Jpeg.Encode(Sheet(packs), GalleryQuality));
        var first = PictureGenerator.Generate(categories[0], 0);
        foreach (var difficulty in new[] { 4, 1 })
        {
            var sheet = ContactSheet.Render(difficulty, first);
            // A null sheet counts as a failure and does not reach Scale.
            ok &= sheet != null && ShapeExport.WriteFile(Path.Combine(folder, $"contact-sheet-{Difficulty.Of(difficulty).TileCount}.jpg"),
                Jpeg.Encode(PictureGenerator.Scale(sheet, GallerySheet, "sheet"), GalleryQuality));
        }
        if (!ok) return Fail(errors, "gallery");
        output.WriteLine($"wrote {categories.Count} category sheets, the pack themes' sheet and 2 contact sheets to {Path.GetFullPath(folder)}");
        return Done;
    }

    // Thumbnails in rows of four on a dark ground, in photo order.
    private static Texture Sheet(Texture[] thumbnails)
    {
        // Rounds up so that a part-filled row gets its space: 9 thumbnails give (9 + 3) / 4 = 3
        // rows.
        var rows = (thumbnails.Length + GalleryColumns - 1) / GalleryColumns;
        // One gap follows each column and one more leads the row: 4 * (400 + 8) + 8 = 1640 pixels.
        var width = GalleryColumns * (GalleryThumbnail.Width + GalleryGap) + GalleryGap;
        var height = rows * (GalleryThumbnail.Height + GalleryGap) + GalleryGap;
        var sheet = new Texture(width, height, "gallery sheet");
        sheet.Fill(new Color(0.12f, 0.12f, 0.14f));
        var rowBytes = GalleryThumbnail.Width * 4;
        for (var i = 0; i < thumbnails.Length; i++)
        {
            // Thumbnail 5 is in column 1 and row 1, so its left is 8 + 408 = 416 and its top is 8
            // + 296 = 304.
            var left = GalleryGap + i % GalleryColumns * (GalleryThumbnail.Width + GalleryGap);
            var top = GalleryGap + i / GalleryColumns * (GalleryThumbnail.Height + GalleryGap);
            // Copied row by row because a sheet row is longer than a thumbnail row; pixels take 4
            // bytes, hence the factor in both offsets.
            for (var y = 0; y < GalleryThumbnail.Height; y++)
                thumbnails[i].Pixels.Slice(y * rowBytes, rowBytes).CopyTo(sheet.Pixels.Slice(((top + y) * width + left) * 4, rowBytes));
        }
        return sheet;
    }

    /// <summary>
    /// Takes CATEGORY/INDEX, such as Night/2. Null text, a missing slash or a second one gives
    /// false, and the out values are only to be used after true.
    /// </summary>
    private static bool TryParsePhoto(string? text, out PictureCategory category, out int photo)
    {
        category = null!;
        photo = -1;
        var parts = text?.Split('/');
        if (parts is not { Length: 2 } || PictureCatalog.Find(parts[0]) is not { } found) return false;
        category = found;
        return int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out photo) && photo < found.Count;
    }

    // The reason is already on standard error, as the log's error line.
    private static int Fail(TextWriter errors, string command)
    {
        errors.WriteLine($"tessera-tools: {command} stopped; see the error above.");
        return Failed;
    }

    /// <summary>Stops the tool with exit 1 and a line that says why.</summary>
    internal static int Stop(TextWriter errors, string problem)
    {
        errors.WriteLine($"tessera-tools: {problem}");
        return Failed;
    }

    internal static int Misuse(TextWriter errors, string problem)
    {
        errors.WriteLine($"tessera-tools: {problem}");
        errors.Write(Usage);
        return BadUsage;
    }
}
