using System.Globalization;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Web;

namespace Tessera.Game.Shop.Tools;

/// <summary>
/// Checks a published catalogue before players see it: its form (a broken one is named by field and
/// line), the catalogue's rules, and every picture it names, the pack's own banner too, decoded as
/// the game decodes it and of its exact size, pack after pack, stopping at the first pack that fails.
/// A few pictures download and decode at a time, so a pack of hundreds neither floods the server nor
/// fills the memory; each is tried twice before it counts as missing. What it finds goes to its
/// <see cref="report"/>.
/// </summary>
public sealed class CatalogueValidator : Component
{
    public const string NoLink = "Please put the json link in the field";
    public const string Loading = "Loading json content ...";
    public const string NoContent = "Can't get json content from server";
    public const string IncorrectFormat = "Json content is incorrect format";
    public const string Unreadable = "The catalogue cannot be read: ";
    public const string EmptyList = "Pack list is empty or incorrect format";
    public const string DuplicatedName = "Duplicated name:";
    public const string UnsafeName = "Unsafe pack name at position ";
    public const string BrokenRule = "Refused field in pack ";
    public const string FromIndexNotANumber = "From index must be a whole number";
    public const string FromIndexTooLarge = "From index can't be larger than ";
    public const string PassedResult = "PASSED";

    /// <summary>Each picture is asked for at most this many times.</summary>
    public const int MaxTries = 2;

    /// <summary>Pictures downloading or decoding at once; a full one takes 11.5 MB decoded.</summary>
    public const int MaxAtOnce = 6;

    public static readonly WebGetOptions CatalogueRequest = new() { Timeout = TimeSpan.FromSeconds(20), MaxBytes = CatalogueFile.MaxBytes };

    private static readonly TimeSpan PictureTimeout = TimeSpan.FromSeconds(60);

    private static readonly PictureKind[] Kinds = [PictureKind.Banner, PictureKind.Icon, PictureKind.Image, PictureKind.PackBanner];

    public IValidatorReport? report;

    public List<PackData> packList = [];
    public int packIndex;
    public int numBanners, numIcons, numImages;
    public int bannerDownloaded, iconDownloaded, imageDownloaded;
    public int numPackBanners, packBannerDownloaded;

    private int _checked;
    private int _toCheck;
    private int _atOnce;

    /// <summary>From the first request until the check has finished.</summary>
    public bool IsChecking { get; private set; }

    /// <summary>After the catalogue at an address has been fetched, with the trimmed address.</summary>
    public event Action<string>? CatalogueFetched;

    /// <summary>Fetches the catalogue at <paramref name="address"/> and checks it from pack <paramref name="fromIndex"/> (empty: 0).</summary>
    public void CheckAddress(string address, string fromIndex)
    {
        var link = address.Trim();
        if (link.Length == 0)
        {
            report?.Result(NoLink);
            return;
        }
        if (!Begin()) return;
        report?.Progress(Loading);
        StartRoutine(Fetch(link, fromIndex));
    }

    /// <summary>Checks a catalogue's text, such as a file's, from pack <paramref name="fromIndex"/> (empty: 0).</summary>
    public void CheckContent(string text, string fromIndex)
    {
        if (Begin()) CheckText(text, fromIndex);
    }

    private bool Begin()
    {
        if (IsChecking) return false;
        IsChecking = true;
        report?.Result("");
        return true;
    }

    private IEnumerator<object?> Fetch(string link, string fromIndex)
    {
        var request = WebRequests.GetAsync(link, CatalogueRequest, DestroyToken);
        yield return Wait.ForTask(request);
        report?.Progress("");
        var response = request.CompletedResult();
        if (!response.Ok)
        {
            Stop(NoContent);
            yield break;
        }
        CatalogueFetched?.Invoke(link);
        CheckText(response.Text, fromIndex);
    }

    private void CheckText(string text, string fromIndex)
    {
        if (!JsonRecord.TryFromJson<PackDatas>(text, out var catalogue, out var error) || catalogue == null)
        {
            report?.Line(LogLevel.Error, Unreadable + error);
            Stop(IncorrectFormat);
            return;
        }
        if (catalogue.packDatas.Count == 0)
        {
            Stop(EmptyList);
            return;
        }
        packList = catalogue.packDatas;
        var duplicates = LogDuplicates();
        var broken = LogBrokenRules();
        if (duplicates || broken != null)
        {
            Stop($"{(duplicates ? "Duplicated pack names" : broken)}. Check {report?.LinesPlace} for more details");
            return;
        }
        var first = 0;
        if (fromIndex.Trim().Length > 0)
        {
            if (!int.TryParse(fromIndex.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out first))
            {
                Stop(FromIndexNotANumber);
                return;
            }
            first = Math.Max(0, first);
        }
        if (first >= packList.Count)
        {
            Stop(FromIndexTooLarge + (packList.Count - 1).ToString(CultureInfo.InvariantCulture));
            return;
        }
        _checked = 0;
        _toCheck = packList.Skip(first).Sum(p => p.photoDatas.Count * (Kinds.Length - 1) + 1);
        CheckPack(first);
    }

    // One line per pack that a later pack repeats; the later copies are not named again from the first.
    private bool LogDuplicates()
    {
        var found = false;
        for (var i = 0; i < packList.Count; i++)
        {
            var name = packList[i].name;
            if (!packList.Skip(i + 1).Any(p => p.name == name)) continue;
            report?.Line(LogLevel.Warning, DuplicatedName + name);
            found = true;
        }
        return found;
    }

    // The rules the game reads a catalogue by: a pack that breaks one would never reach a player.
    private string? LogBrokenRules()
    {
        string? kind = null;
        for (var i = 0; i < packList.Count; i++)
        {
            foreach (var refusal in PackRules.Check(packList[i]))
            {
                if (refusal.Field == "name")
                {
                    report?.Line(LogLevel.Error, $"{UnsafeName}{i}: \"{Shown(packList[i].name)}\" cannot be a folder name: {refusal.Reason}");
                    kind ??= "Unsafe pack names";
                    continue;
                }
                report?.Line(LogLevel.Error, $"{BrokenRule}{i}: {refusal}");
                kind = "Packs break the catalogue's rules";
            }
        }
        return kind;
    }

    // Control characters written out, so that the line shows what the name holds.
    private static string Shown(string name) =>
        string.Concat(name.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));

    private void CheckPack(int p)
    {
        packIndex = p;
        numBanners = numIcons = numImages = numPackBanners = 0;
        bannerDownloaded = iconDownloaded = imageDownloaded = packBannerDownloaded = 0;
        var pack = packList[p];
        report?.Progress($"Checking pack {p}: {pack.name}");
        report?.Line(LogLevel.Info, $"Pack {p}: {pack.name} ---------------------------------------------");
        report?.Result("");
        // Nothing would ever finish for a pack without pictures, so it fails here.
        if (pack.photoDatas.Count == 0)
        {
            report?.Line(LogLevel.Error, $"Pack {p}: {pack.name} has no pictures");
            Fail();
            return;
        }
        Check(PictureKind.PackBanner, pack.bannerUrl, p);
        for (var i = 0; i < pack.photoDatas.Count; i++)
            foreach (var kind in Kinds.Where(k => k != PictureKind.PackBanner))
                Check(kind, kind.AddressOf(pack.photoDatas[i]), i);
    }

    private void Check(PictureKind kind, string? url, int index, int numTry = 1) =>
        StartRoutine(DownloadPicture(kind, url, index, (u, i, verdict, tries) => OnPicture(kind, u, i, verdict, tries), numTry));

    /// <summary>
    /// Downloads one picture, waiting for a free place among <see cref="MaxAtOnce"/>, and reports what
    /// it is worth to the game: <see cref="PictureVerdict.NotDownloaded"/> when the address is missing or
    /// the request failed. The bytes are gone when it reports.
    /// </summary>
    public IEnumerator<object?> DownloadPicture(PictureKind kind, string? url, int index, Action<string?, int, PictureVerdict, int> result, int numTry)
    {
        if (string.IsNullOrEmpty(url))
        {
            result(url, index, PictureVerdict.NotDownloaded, numTry);
            yield break;
        }
        yield return Wait.Until(() => _atOnce < MaxAtOnce);
        _atOnce++;
        var request = WebRequests.GetAsync(url, new WebGetOptions { Timeout = PictureTimeout, MaxBytes = kind.MaxBytes }, DestroyToken);
        yield return Wait.ForTask(request);
        var response = request.CompletedResult();
        if (!response.Ok)
        {
            _atOnce--;
            result(url, index, response.Error == WebError.TooLarge ? new(PictureOutcome.Unusable, $"the file is over the {kind.MaxBytes} bytes a {kind.Word} may have") : PictureVerdict.NotDownloaded, numTry);
            yield break;
        }
        var bytes = response.Bytes;
        var judging = Task.Run(() => PictureVerdict.Of(kind, bytes));
        yield return Wait.ForTask(judging);
        _atOnce--;
        result(url, index, judging.CompletedResult(), numTry);
    }

    private void OnPicture(PictureKind kind, string? url, int index, PictureVerdict verdict, int numTry)
    {
        if (verdict.Outcome == PictureOutcome.NotDownloaded && numTry < MaxTries)
        {
            Check(kind, url, index, numTry + 1);
            return;
        }
        var at = kind == PictureKind.PackBanner ? "" : $" at position {index}";
        switch (verdict.Outcome)
        {
            case PictureOutcome.Passed:
                Passed(kind)++;
                break;
            case PictureOutcome.NotDownloaded:
                report?.Line(LogLevel.Error, $"Failed to download {kind.Word}{at}: {url}");
                break;
            case PictureOutcome.WrongSize:
                report?.Line(LogLevel.Error, $"{kind.Title} incorrect size{at}: {url}");
                break;
            default:
                report?.Line(LogLevel.Error, $"{kind.Title} cannot be used{at}: {url}: {verdict.Detail}");
                break;
        }

        var finished = ++Finished(kind);
        report?.Checked(++_checked, _toCheck);
        var count = CountOf(kind);
        if (finished != count) return;
        var passed = Passed(kind);
        if (passed == count) report?.Line(LogLevel.Info, $"{kind.Plural}: PASSED");
        else report?.Line(LogLevel.Warning, $"{kind.Plural}: {passed}/{finished} are downloaded --> NOT PASS");
        CompletionTest();
    }

    private int CountOf(PictureKind kind) => kind == PictureKind.PackBanner ? 1 : packList[packIndex].photoDatas.Count;

    private void CompletionTest()
    {
        if (Kinds.Any(k => Finished(k) != CountOf(k))) return;
        if (Kinds.Any(k => Passed(k) != CountOf(k)))
        {
            Fail();
            return;
        }
        if (packIndex + 1 < packList.Count)
        {
            CheckPack(packIndex + 1);
            return;
        }
        report?.Result(PassedResult);
        report?.Progress("");
        IsChecking = false;
        report?.Finished(passed: true);
    }

    private void Fail() => Stop($"FAILED: Check {report?.LinesPlace} to see more details");

    private void Stop(string result)
    {
        report?.Result(result);
        IsChecking = false;
        report?.Finished(passed: false);
    }

    private ref int Finished(PictureKind kind)
    {
        if (kind == PictureKind.Banner) return ref numBanners;
        if (kind == PictureKind.Icon) return ref numIcons;
        if (kind == PictureKind.PackBanner) return ref numPackBanners;
        return ref numImages;
    }

    private ref int Passed(PictureKind kind)
    {
        if (kind == PictureKind.Banner) return ref bannerDownloaded;
        if (kind == PictureKind.Icon) return ref iconDownloaded;
        if (kind == PictureKind.PackBanner) return ref packBannerDownloaded;
        return ref imageDownloaded;
    }
}
