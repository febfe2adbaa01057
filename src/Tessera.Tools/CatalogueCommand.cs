/*
 * Lists or changes one catalogue file per call. Run turns the action word into a delegate, and
 * Edit calls that delegate between loading and saving, so the actions differ only in the delegate
 * and in two flags: whether the file must exist and whether it is saved. A delegate returns null
 * when its work went through and the reason when it was refused; a refusal ends the command before
 * anything is saved. Add and Remove check their options first, so a bad option is reported before
 * the catalogue is loaded.
 */
using System.Globalization;
using Tessera.Game.Shop.Tools;

namespace Tessera.Tools;

/// <summary>
/// "catalogue add|remove|list|sort FILE ...": edits a catalogue file by the pack editor's own rules,
/// saving it the way the editor does (a backup of the previous file kept beside it).
/// </summary>
public static class CatalogueCommand
{
    /// <summary>Each action with the options it takes.</summary>
    public static readonly (string Action, string[] Options)[] Actions =
    [
        ("list", []),
        ("sort", []),
        ("add", ["name", "price", "banner", "images", "icons", "banners"]),
        ("remove", ["index"]),
    ];

    /// <summary>
    /// An action outside the four words throws instead of printing the usage, so the caller must
    /// have checked the word first.
    /// </summary>
    public static int Run(string action, string file, Options options, TextWriter output, TextWriter errors) => action switch
    {
        "list" => Edit(file, mustExist: true, save: false, output, errors, editor => List(editor, output)),
        "sort" => Edit(file, mustExist: true, save: true, output, errors, editor =>
        {
            editor.SortByNames();
            return null;
        }),
        "add" => Add(file, options, output, errors),
        "remove" => Remove(file, options, output, errors),
        _ => throw new ArgumentOutOfRangeException(nameof(action), action, "not a catalogue action"),
    };

    private static int Add(string file, Options options, TextWriter output, TextWriter errors)
    {
        // The three lists are all read before any is checked, so the message below can name every
        // one that failed.
        string?[] lists = [Addresses(options.Get("images"), out var imageError), Addresses(options.Get("icons"), out var iconError), Addresses(options.Get("banners"), out var bannerError)];
        if (lists.Any(l => l == null))
        {
            return Refused(errors, string.Join("; ", new[] { imageError, iconError, bannerError }.Where(e => e.Length > 0)));
        }
        // Missing texts go in as empty strings, which leaves GetPack to judge them.
        var fields = new PackFields(options.Get("name") ?? "", options.Get("price") ?? "", options.Get("banner") ?? "", lists[0]!, lists[1]!, lists[2]!);
        return Edit(file, mustExist: false, save: true, output, errors, editor =>
            CatalogueEditor.GetPack(fields, out var refusal) is { } pack ? Refusal(editor.Add(pack)) : refusal);
    }

    private static int Remove(string file, Options options, TextWriter output, TextWriter errors)
    {
        // NumberStyles.None takes digits only, so a missing option, a sign or a space is bad usage
        // (exit 2). A well-formed index that the editor turns down is a refusal instead (exit 1).
        if (!int.TryParse(options.Get("index"), NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            return Commands.Misuse(errors, "catalogue remove needs --index N, a pack's number in the list");
        return Edit(file, mustExist: true, save: true, output, errors, editor => editor.Remove(index) ? null : CatalogueEditor.NoPack(index));
    }

    private static string? List(CatalogueEditor editor, TextWriter output)
    {
        for (var i = 0; i < editor.packList.Count; i++)
        {
            var pack = editor.packList[i];
            // Numbers start at 0, and a pack's number is its present position, so a sort can
            // change it.
            output.WriteLine($"{i}. {pack.name}  ({Count(pack.photoDatas.Count, "picture")}, {(pack.price == 0 ? "free" : Count(pack.price, "ruby", "rubies"))})");
        }
        return null;
    }

    // Loads the file, applies one edit (null when it went through, else the refusal) and saves.
    private static int Edit(string file, bool mustExist, bool save, TextWriter output, TextWriter errors, Func<CatalogueEditor, string?> edit)
    {
        var editor = new CatalogueEditor();
        // When the file may be missing and is, the editor keeps the list it starts with and Save
        // creates the file.
        if (mustExist || File.Exists(file))
        {
            if (CatalogueFile.Load(file, out var error) is not { } packs) return Refused(errors, error);
            editor.packList = packs;
        }
        if (edit(editor) is { } refusal) return Refused(errors, refusal);
        if (!save) return Commands.Done;
        if (!CatalogueFile.Save(file, editor.packList, out var saveError)) return Refused(errors, saveError);
        output.WriteLine($"{CatalogueEditor.Done}: {file} holds {Count(editor.packList.Count, "pack")}");
        return Commands.Done;
    }

    private static string? Refusal(string outcome) => outcome == CatalogueEditor.Done ? null : outcome;

    // A list typed on the command line, or read from the file named after an '@'.
    private static string? Addresses(string? value, out string error)
    {
        error = "";
        return value is ['@', .. var path] ? CatalogueFile.ReadText(path, out error) : value ?? "";
    }

    /// <summary>
    /// Count(1, "pack") gives "1 pack" and Count(0, "pack") gives "0 packs"; "ruby" passes its own
    /// plural because an added s would not do.
    /// </summary>
    private static string Count(int count, string one, string? many = null) => $"{count} {(count == 1 ? one : many ?? one + "s")}";

    private static int Refused(TextWriter errors, string reason) => Commands.Stop(errors, $"catalogue: {reason}");
}
