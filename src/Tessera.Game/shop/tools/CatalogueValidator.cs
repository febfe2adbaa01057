using System.Globalization;
using Tessera.Engine.Images;
using Tessera.Engine.Json;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.Routines;
using Tessera.Engine.Web;

namespace Tessera.Game.Shop.Tools;

/// <summary>
/// Checks a published catalogue before players see it: its form, unique pack names that are plain
/// folder names, and the exact size of every picture it names, pack after pack, stopping at the
/// first pack that fails. All of a pack's pictures download at once; each is tried twice before it
/// counts as missing, and its bytes are let go as soon as its size has been read. What it finds
/// goes to its <see cref="report"/>.
/// </summary>
public sealed class CatalogueValidator : Component
{
    public const string NoLink = "Please put the json link in the field";
    public const string Loading = "Loading json content ...";
    public const string NoContent = "Can't get json content from server";
    public const string IncorrectFormat = "Json content is incorrect format";
    public const string EmptyList = "Pack list is empty or incorrect format";
    public const string DuplicatedName = "Duplicated name:";
    public const string UnsafeName = "Unsafe pack name at position ";
    public const string BrokenRule = "Refused field in pack ";
    public const string FromIndexNotANumber = "From index must be a whole number";
    public const string FromIndexTooLarge = "From index can't be larger than ";
    public const string PassedResult = "PASSED";

    /// <summary>Each picture is asked for at most this many times.</summary>
    public const int MaxTries = 2;

    public static readonly WebGetOptions CatalogueRequest = new() { Timeout = TimeSpan.FromSeconds(20), MaxBytes = CatalogueFile.MaxBytes };

    public static readonly WebGetOptions PictureRequest = new() { Timeout = TimeSpan.FromSeconds(60), MaxBytes = PackRules.MaxPictureBytes };

    private static readonly PictureKind[] Kinds = [PictureKind.Banner, PictureKind.Icon, PictureKind.Image];

    public IValidatorReport? report;

    public List<PackData> packList = [];
    public int packIndex;
    public int numBanners, numIcons, numImages;
    public int bannerDownloaded, iconDownloaded, imageDownloaded;

    private int _checked;
    private int _toCheck;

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
        if (!JsonRecord.TryFromJson<PackDatas>(text, out var catalogue, out _) || catalogue == null)
        {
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
        _toCheck = packList.Skip(first).Sum(p => p.photoDatas.Count) * Kinds.Length;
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
        numBanners = numIcons = numImages = 0;
        bannerDownloaded = iconDownloaded = imageDownloaded = 0;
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
        for (var i = 0; i < pack.photoDatas.Count; i++)
            foreach (var kind in Kinds)
                StartRoutine(DownloadPicture(kind.AddressOf(pack.photoDatas[i]), i, (url, index, size, tries) => OnPicture(kind, url, index, size, tries), 1));
    }

    /// <summary>
    /// Downloads one picture and reports its size read from its header, or none when the address is
    /// missing, the request failed or the bytes are no picture. The bytes are gone when it reports.
    /// </summary>
    public IEnumerator<object?> DownloadPicture(string? url, int index, Action<string?, int, PixelSize?, int> result, int numTry)
    {
        if (string.IsNullOrEmpty(url))
        {
            result(url, index, null, numTry);
            yield break;
        }
        var request = WebRequests.GetAsync(url, PictureRequest, DestroyToken);
        yield return Wait.ForTask(request);
        var response = request.CompletedResult();
        PixelSize? size = response.Ok && ImageCodec.TryReadSize(response.Bytes, out var width, out var height) ? new PixelSize(width, height) : null;
        result(url, index, size, numTry);
    }

    private void OnPicture(PictureKind kind, string? url, int index, PixelSize? size, int numTry)
    {
        if (size == null && numTry < MaxTries)
        {
            StartRoutine(DownloadPicture(url, index, (u, i, s, t) => OnPicture(kind, u, i, s, t), numTry + 1));
            return;
        }
        if (size == null)
            report?.Line(LogLevel.Error, $"Failed to download {kind.Word} at position {index}: {url}");
        else if (size == kind.Size)
            Passed(kind)++;
        else
            report?.Line(LogLevel.Error, $"{kind.Title} incorrect size at position {index}: {url}");

        var finished = ++Finished(kind);
        report?.Checked(++_checked, _toCheck);
        var count = packList[packIndex].photoDatas.Count;
        if (finished != count) return;
        var passed = Passed(kind);
        if (passed == count) report?.Line(LogLevel.Info, $"{kind.Plural}: PASSED");
        else report?.Line(LogLevel.Warning, $"{kind.Plural}: {passed}/{finished} are downloaded --> NOT PASS");
        CompletionTest();
    }

    private void CompletionTest()
    {
        var count = packList[packIndex].photoDatas.Count;
        if (Kinds.Any(k => Finished(k) != count)) return;
        if (Kinds.Any(k => Passed(k) != count))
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
        return ref numImages;
    }

    private ref int Passed(PictureKind kind)
    {
        if (kind == PictureKind.Banner) return ref bannerDownloaded;
        if (kind == PictureKind.Icon) return ref iconDownloaded;
        return ref imageDownloaded;
    }
}
