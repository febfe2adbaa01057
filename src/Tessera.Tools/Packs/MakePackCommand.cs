/*
 * Makes one pack from a folder of photos or from a seed and lists it in the served catalogue. Run
 * checks the options, turns them into an array of lazy sources and reads the catalogue, all before
 * anything is written. WritePictures then makes the sources in parallel, numbers the files by
 * source position and returns the base names that succeeded. From those names Run builds the
 * entry's addresses, saves the catalogue and lets RemoveUnmade delete leftovers. That order
 * matters: a stop before the save leaves the old catalogue in place.
 */
using System.Globalization;
using Tessera.Engine.Files;
using Tessera.Engine.Images;
using Tessera.Game;
using Tessera.Game.Content.Pictures;
using Tessera.Game.Shop;
using Tessera.Game.Shop.Tools;
using Tessera.Tools.Serve;

namespace Tessera.Tools.Packs;

/// <summary>
/// <c>make-pack</c>: a pack's pictures, thumbnails and banners under packs/NAME/, and its entry in
/// the catalogue, saying which photo became which picture. The files are written first, so the
/// catalogue never names one that is missing; the pictures of an earlier run that this one no
/// longer makes go once the catalogue no longer names them.
/// </summary>
public static class MakePackCommand
{
    /// <summary>
    /// Inclusive upper bound for --generate; photos taken with --from are not counted against it.
    /// </summary>
    public const int MaxGenerated = 200;
    private const int PictureQuality = 90;
    private const int SmallQuality = 88;

    /// <summary>
    /// Not a const, because an interpolated string with a number in it is not a constant
    /// expression.
    /// </summary>
    public static readonly string DefaultBaseUrl = $"http://127.0.0.1:{ServeCommand.DefaultPort}";

    /// <summary>
    /// Make returns a picture with an empty error, or null with the reason. It is a delegate so
    /// that decoding or painting waits until a worker in WritePictures calls it, and the pictures
    /// are not all held in memory at once.
    /// </summary>
    private sealed record Source(string Label, Func<(Texture? Picture, string Error)> Make);

    public const string Problem = "make-pack needs --root DIR --name NAME --price N and one of --from FOLDER or --generate K, and takes --seed S (with --generate) and --base-url URL";

    /// <summary>
    /// Malformed options end in Misuse; well-formed requests that cannot be carried out end in
    /// Stop.
    /// </summary>
    public static int Run(Options options, TextWriter output, TextWriter errors)
    {
        // The two null tests are equal when both --from and --generate are given or neither is, so
        // exactly one gets through. A seed without --generate is refused too.
        if (options.Get("root") is not { Length: > 0 } root || options.Get("name") is not { } name || options.Get("price") is not { } priceText
            || (options.Get("from") == null) == (options.Get("generate") == null) || (options.Get("seed") != null && options.Get("generate") == null))
            return Commands.Misuse(errors, Problem);
        // A leading sign is let through, so "-5" parses and is left to PriceRefusal, while "1,000"
        // or "5.0" is refused here.
        if (!int.TryParse(priceText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var price))
            return Commands.Misuse(errors, $"--price must be a whole number of rubies, found \"{priceText}\"");
        var baseUrl = options.Get("base-url") ?? DefaultBaseUrl;
        if (PackRules.AddressRefusal(baseUrl) is { } badBase)
            return Commands.Misuse(errors, $"--base-url must be an absolute http or https address, found \"{baseUrl}\" ({badBase})");

        if (PackRules.PriceRefusal(price) is { } badPrice)
            return Commands.Stop(errors, $"make-pack: price: {badPrice}, found {price}");
        if (PackRules.NameRefusal(name) is { } badName)
            return Commands.Stop(errors, $"make-pack: name: \"{name}\" cannot be a pack's folder name: {badName}");

        Source[] sources;
        if (options.Get("from") is { } from)
        {
            if (!Directory.Exists(from)) return Commands.Stop(errors, $"make-pack: the photo folder {Path.GetFullPath(from)} does not exist");
            sources = Photos(from, errors);
            if (sources.Length == 0) return Commands.Stop(errors, $"make-pack: there is no photo that can be read in {Path.GetFullPath(from)}");
        }
        else
        {
            // Cannot be null here: --from is absent, and the first check demanded one of the two.
            var countText = options.Get("generate")!;
            // NumberStyles.None takes digits only, so "+5", "-5" and " 5" are all refused.
            if (!int.TryParse(countText, NumberStyles.None, CultureInfo.InvariantCulture, out var count) || count is < 1 or > MaxGenerated)
                return Commands.Misuse(errors, $"--generate must be 1 to {MaxGenerated}, found \"{countText}\"");
            // Stays 1 without --seed, because the && then skips the parse that would overwrite it.
            var seed = 1;
            if (options.Get("seed") is { } seedText && !int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
                return Commands.Misuse(errors, $"--seed must be a whole number, found \"{seedText}\"");
            // Labels count from 1 but the painter's index from 0: i = 0 is "generated picture 1"
            // and ends up in file 01.
            sources = Enumerable.Range(0, count).Select(i => new Source($"generated picture {i + 1}", () => (GeneratedPack.Picture(seed, i), ""))).ToArray();
        }

        var cataloguePath = PackFolder.CataloguePath(root);
        List<PackData> packs = [];
        // Read before any picture is written, so an unreadable catalogue stops the run with the
        // pack's folder untouched. A missing file just means an empty list.
        if (File.Exists(cataloguePath))
        {
            if (CatalogueFile.Load(cataloguePath, out var catalogueError) is not { } read)
                return Commands.Stop(errors, $"make-pack: {Path.GetFullPath(cataloguePath)} is not a catalogue ({catalogueError}); mend or remove it first");
            packs = read;
        }

        var folder = PackFolder.PackPath(root, name);
        try
        {
            Directory.CreateDirectory(folder);
            var photos = WritePictures(sources, folder, errors);
            // Returns before the save, so an existing entry of this name stays as it was.
            if (photos.Count == 0) return Commands.Stop(errors, "make-pack: not one picture could be read, so the pack was not made");
            foreach (var (file, label) in photos) output.WriteLine($"picture {file}: {label}");
            var pack = new PackData
            {
                name = name,
                price = price,
                bannerUrl = PackFolder.FileUrl(baseUrl, name, PackBannerFile),
                photoDatas = photos.Select(photo => photo.File).Select(file => new PhotoData
                {
                    imageUrl = PackFolder.FileUrl(baseUrl, name, file + ".jpg"),
                    iconUrl = PackFolder.FileUrl(baseUrl, name, file + "_icon.jpg"),
                    bannerUrl = PackFolder.FileUrl(baseUrl, name, file + "_banner.jpg"),
                }).ToList(),
            };
            // the pack takes the place of the entry with its name, or goes at the end
            var at = packs.FindIndex(p => p.name == name);
            if (at < 0) packs.Add(pack);
            else packs[at] = pack;
            if (!CatalogueFile.Save(cataloguePath, packs, out var saveError)) return Commands.Stop(errors, $"make-pack: {saveError}");
            // Reached only after a successful save; a failed one returns above and deletes
            // nothing.
            RemoveUnmade(folder, photos.Select(p => p.File).ToHashSet(), output);
            output.WriteLine($"pack \"{name}\": {photos.Count} pictures in {Path.GetFullPath(folder)}, price {price}; {Path.GetFullPath(cataloguePath)} lists {packs.Count} packs");
            return Commands.Done;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Also receives the write or encoding error that WritePictures rethrows from its
            // workers.
            return Commands.Stop(errors, $"make-pack: cannot write under {Path.GetFullPath(root)}: {e.Message}");
        }
    }

    /// <summary>The pack's banner: the first picture's, as the built-in categories have.</summary>
    public const string PackBannerFile = "banner.jpg";

    // In name order; a file whose header is not a picture's is named and left out here, so the pictures are numbered without gaps.
    private static Source[] Photos(string folder, TextWriter errors)
    {
        var sources = new List<Source>();
        // Ordinal order compares characters, not numbers: "10.jpg" comes before "2.jpg", and that
        // decides the picture numbers. Dot files are passed over without a message.
        foreach (var file in Directory.GetFiles(folder).Where(f => !Path.GetFileName(f).StartsWith('.')).Order(StringComparer.Ordinal))
        {
            // Only the header is checked here; a photo that passes can still fail to decode in
            // Make, and is then reported by WritePictures.
            if (PhotoFitter.CanRead(file, out var error))
                sources.Add(new Source(Path.GetFileName(file), () => PhotoFitter.TryLoad(file, Const.imageSize, out var picture, out var why) ? (picture, "") : (null, why)));
            else
                errors.WriteLine($"make-pack: skipped {Path.GetFileName(file)}: {error}");
        }
        return [.. sources];
    }

    // The pictures' files as an earlier run may have left them: "07.jpg", "07_icon.jpg", "07_banner.jpg".
    private static readonly System.Text.RegularExpressions.Regex PictureFile = new(@"^(\d{2,})(_icon|_banner)?\.jpg$");

    // Files of pictures this run did not make (fewer photos, or one that no longer reads), which would
    // otherwise linger on the server beside the pack.
    private static void RemoveUnmade(string folder, HashSet<string> made, TextWriter output)
    {
        // Group 1 is the number alone, so one base name covers all three files: with 01 and 02
        // made, "03_icon.jpg" yields "03" and goes. The pack's own "banner.jpg" has no digits,
        // never matches and stays.
        var unmade = Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>()
            .Where(f => PictureFile.Match(f) is { Success: true } m && !made.Contains(m.Groups[1].Value)).Order(StringComparer.Ordinal).ToList();
        foreach (var file in unmade) File.Delete(Path.Combine(folder, file));
        if (unmade.Count > 0) output.WriteLine($"removed {string.Join(", ", unmade)}: pictures this run no longer makes");
    }

    // The base names (01, 02...) of the pictures written, in order, each with the photo it came from; unreadable sources are named and left out.
    private static List<(string File, string Label)> WritePictures(Source[] sources, string folder, TextWriter errors)
    {
        var bar = new ProgressBar(errors, sources.Length, "pictures");
        // One slot per source: each worker writes only its own index, so no lock is needed and the
        // results keep source order whichever finishes first.
        var made = new string?[sources.Length];
        var skipped = new string?[sources.Length];
        // Half the processors, kept within 1 to 4: 1 gives 1, 6 gives 3, 16 gives 4.
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Clamp(Environment.ProcessorCount / 2, 1, 4) };
        Exception? writeError = null;
        Parallel.For(0, sources.Length, parallel, (i, loop) =>
        {
            var (picture, error) = sources[i].Make();
            if (picture == null)
            {
                // Held back until the bar is finished, since both write to the same output and the
                // bar redraws its line.
                skipped[i] = $"skipped {sources[i].Label}: {error}";
            }
            else
            {
                // Numbered by source position, so if the second of three fails the files are 01
                // and 03. From the hundredth on the name has three digits, which PictureFile also
                // accepts.
                var file = (i + 1).ToString("00", CultureInfo.InvariantCulture);
                try
                {
                    Write(folder, file + ".jpg", Jpeg.Encode(picture, PictureQuality));
                    Write(folder, file + "_icon.jpg", Jpeg.Encode(PictureGenerator.Scale(picture, Const.iconSize, "icon"), SmallQuality));
                    Write(folder, file + "_banner.jpg", Jpeg.Encode(PictureGenerator.Scale(picture, Const.bannerSize, "banner"), SmallQuality));
                    // Set only once all three files are written, so a listed name has its picture,
                    // icon and banner.
                    made[i] = file;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Keeps the first error only. Left uncaught, it would leave Parallel.For
                    // inside an AggregateException, which the catch in Run does not match.
                    Interlocked.CompareExchange(ref writeError, e, null);
                    // Starts no further sources; those already running finish.
                    loop.Stop();
                }
            }
            bar.Step();
        });
        bar.Finish();
        // Rethrows with the original type and stack trace.
        if (writeError != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(writeError);
        foreach (var line in skipped.OfType<string>()) errors.WriteLine($"make-pack: {line}");
        var written = Enumerable.Range(0, sources.Length).Where(i => made[i] != null).Select(i => (File: made[i]!, sources[i].Label)).ToList();
        // Copies from the first picture that succeeded, which need not be 01.
        if (written.Count > 0) File.Copy(Path.Combine(folder, written[0].File + "_banner.jpg"), Path.Combine(folder, PackBannerFile), overwrite: true);
        return written;
    }

    private static void Write(string folder, string file, byte[] bytes)
    {
        // Thrown before the file is touched, and as an IOException so that it takes the same path
        // as a failed write.
        if (bytes.Length == 0) throw new IOException($"{file} could not be encoded");
        AtomicFile.Write(Path.Combine(folder, file), bytes);
    }
}
