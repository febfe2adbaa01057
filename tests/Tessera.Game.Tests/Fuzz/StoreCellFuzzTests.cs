/*
 * Checks how PreferenceStore and EncryptedStore open files that were edited directly. Two template
 * files are built once with the same known integers; a case copies one over the target, applies
 * its edits through raw SQLite or raw bytes, then opens the result with the matching store class.
 * Sound compares what can still be read with the known values, and the set of edited keys tells it
 * which losses to accept. The order reset, edit, open matters, because the edits need the file
 * closed by the store.
 */
using System.Globalization;
using CsCheck;
using Microsoft.Data.Sqlite;
using Tessera.Engine.Storage;
using Xunit.Abstractions;

namespace Tessera.Game.Tests.Fuzz;

/// <summary>
/// Store files with cells, meta rows or bytes edited behind the store's back, opened the way the
/// game opens them. Edited cells must cost their own keys only; a broken file is moved aside; a
/// changed key check leaves the file alone.
/// </summary>
// Thousands of log lines: run alone, so no other test's log capture sees them.
[Collection("World")]
public sealed class StoreCellFuzzTests(ITestOutputHelper output)
{
    private const string Sentinel = "sentinel";
    private const int Keys = 40;
    /// <summary>
    /// Fixed bytes counting up from 1, so the sealed template made at the start can be opened again
    /// in later cases.
    /// </summary>
    private static readonly byte[] Key = Enumerable.Range(1, StoreKey.SizeInBytes).Select(i => (byte)i).ToArray();

    /// <summary>
    /// One change to a store file. A CellEdit writes a row of entries, a MetaEdit writes a meta row
    /// or deletes it when Value is null, and a ByteEdit overwrites one byte at offset At.
    /// </summary>
    private abstract record Edit;
    private sealed record CellEdit(string Key, object? Kind, object? Value) : Edit;
    private sealed record MetaEdit(string Name, string? Value) : Edit;
    private sealed record ByteEdit(int At, byte Value) : Edit;
    private sealed record Input(bool Sealed, Edit[] Edits);

    [Fact]
    public void Edited_store_files_open_without_losing_more_than_the_edited_keys()
    {
        using var folder = new FuzzFolder();
        var plainTemplate = Path.Combine(folder.Data, "plain.template");
        var sealedTemplate = Path.Combine(folder.Data, "sealed.template");
        MakeTemplates(plainTemplate, sealedTemplate);
        // The shorter length bounds the byte offsets, so an offset fits whichever template a case
        // uses and the write never lengthens the file.
        var fileLength = (int)Math.Min(new FileInfo(plainTemplate).Length, new FileInfo(sealedTemplate).Length);

        // Values of several SQLite storage types, whatever the kind beside them says. NaN becomes
        // 0.5 because SQLite cannot store a NaN.
        var anyValue = Gen.Frequency<object?>(
            (2, Gen.Long.Select(v => (object?)v)),
            (2, Gen.Double.Select(v => (object?)(double.IsNaN(v) ? 0.5 : v))),
            (2, JsonGen.Text.Select(v => (object?)v)),
            (2, Gen.Byte.Array[0, 48].Select(v => (object?)v)),
            (1, Gen.Const(() => (object?)null)));
        var kind = Gen.Frequency<object?>(
            (6, Gen.OneOf<long>(0, 1, 2, 3, 4, 5, 99, -1).Select(v => (object?)v)),
            (1, anyValue));
        // Six in seven edits hit one of the forty template keys; the others use made-up text,
        // where an empty text is replaced by a word.
        var key = Gen.Frequency(
            (6, Gen.Int[0, Keys - 1].Select(i => "k" + i.ToString(CultureInfo.InvariantCulture))),
            (1, JsonGen.Text.Select(t => t.Length == 0 ? "empty" : t)));
        var cell = Gen.Select(key, kind, anyValue, (k, c, v) => (Edit)new CellEdit(k, c, v));
        var meta = Gen.Select(Gen.OneOf("format", "key_check", "other"), Gen.Frequency((3, JsonGen.Text.Select(t => (string?)t)), (1, Gen.Const(() => (string?)null))), (n, v) => (Edit)new MetaEdit(n, v));
        var bytes = Gen.Select(Gen.Int[0, fileLength - 1], Gen.Byte, (at, b) => (Edit)new ByteEdit(at, b));
        // A case holds edits of a single type, with weights 16, 2 and 1 out of 19. Apply relies on
        // this: it returns after byte edits without looking for others.
        var edits = Gen.Frequency((16, cell.Array[1, 3]), (2, meta.Array[1, 2]), (1, bytes.Array[1, 8]));
        var inputs = Gen.Select(Gen.Bool, edits, (s, e) => new Input(s, e));

        var target = Path.Combine(folder.Data, "store.db");
        FuzzRun.Check("store cells", 0x57C311, inputs, input =>
        {
            Reset(target, input.Sealed ? sealedTemplate : plainTemplate);
            Apply(target, input.Edits);
            var cellsOnly = input.Edits.All(e => e is CellEdit);
            // Compared ordinally, so an edited key that differs from a template key in case alone
            // does not excuse the loss of that template key.
            var edited = input.Edits.OfType<CellEdit>().Select(e => e.Key).ToHashSet(StringComparer.Ordinal);
            string? wrong;
            // The branches differ in the store class and the key. The reads happen inside them,
            // while the store is open. The default -1 matches no template value, so a lost key
            // shows up as a wrong number.
            if (input.Sealed)
            {
                using var store = EncryptedStore.Open(target, Key);
                wrong = Sound(store.MovedAsideTo, store.IsPersistent, cellsOnly, edited, k => store.GetInt(k, -1));
            }
            else
            {
                using var store = PreferenceStore.Open(target);
                wrong = Sound(store.MovedAsideTo, store.IsPersistent, cellsOnly, edited, k => store.GetInt(k, -1));
            }
            // The store is disposed by now, so files written while it closes are covered by this
            // check too.
            return wrong ?? folder.WrittenOutside();
        }, output, show: input => $"{(input.Sealed ? "sealed" : "plain")}: {string.Join("; ", input.Edits.Select(Show))}");
    }

    // A store whose cells alone were edited keeps its file and every key that was not edited.
    private static string? Sound(string? movedAside, bool persistent, bool cellsOnly, HashSet<string> edited, Func<string, int> read)
    {
        // Meta and byte edits may cost the whole store, so for them nothing is read back, and the
        // check for files written outside the folder remains.
        if (!cellsOnly) return null;
        if (movedAside != null || !persistent) return $"edited cells cost the whole store (moved aside: {movedAside ?? "no"}, persistent: {persistent})";
        if (read(Sentinel) != 7) return "the untouched sentinel key was lost";
        for (var i = 0; i < Keys; i++)
        {
            var name = "k" + i.ToString(CultureInfo.InvariantCulture);
            // The value equals the number in the name: after an edit to k3 alone, k4 must still
            // read 4, while k3 may read anything.
            if (!edited.Contains(name) && read(name) != i) return $"the untouched key {name} was lost";
        }
        return null;
    }

    /// <summary>
    /// Fills both templates with the same keys and values, so Sound can judge either kind alike.
    /// The using blocks close the stores before the journal check, which needs them closed.
    /// </summary>
    private static void MakeTemplates(string plain, string sealedPath)
    {
        using (var store = PreferenceStore.Open(plain))
        {
            store.SetInt(Sentinel, 7);
            for (var i = 0; i < Keys; i++) store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), i);
        }
        using (var store = EncryptedStore.Open(sealedPath, Key))
        {
            store.SetInt(Sentinel, 7);
            for (var i = 0; i < Keys; i++) store.SetInt("k" + i.ToString(CultureInfo.InvariantCulture), i);
        }
        // a closed store has folded its journal into the file: the template is one file
        foreach (var path in new[] { plain, sealedPath })
            Assert.False(File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0);
    }

    /// <summary>
    /// Puts a fresh copy of the template at the target. The pattern store.db* also catches SQLite's
    /// -wal and -shm companions, which must not be applied to the new copy, and does not match the
    /// templates. File.Copy throws if the target still exists, so deleting comes first.
    /// </summary>
    private static void Reset(string target, string template)
    {
        var folder = Path.GetDirectoryName(target)!;
        foreach (var leftover in Directory.GetFiles(folder, Path.GetFileName(target) + "*"))
            File.Delete(leftover);
        File.Copy(template, target);
    }

    /// <summary>
    /// Edits the file without going through a store class, so none of the stores' own checks on
    /// writing apply.
    /// </summary>
    private static void Apply(string path, Edit[] edits)
    {
        var bytesEdits = edits.OfType<ByteEdit>().ToArray();
        if (bytesEdits.Length > 0)
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            foreach (var edit in bytesEdits)
            {
                file.Position = edit.At;
                file.WriteByte(edit.Value);
            }
            return;
        }
        // Without pooling, disposing the connection really closes the file; a pooled handle could
        // still hold it when the store opens it or the next Reset deletes it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        foreach (var edit in edits)
        {
            using var command = connection.CreateCommand();
            switch (edit)
            {
                case CellEdit cell:
                    // Overwrites the row of an existing key or adds a row for a made-up one. A C#
                    // null must be passed as DBNull to be bound as NULL.
                    command.CommandText = "INSERT OR REPLACE INTO entries (key, kind, value) VALUES ($key, $kind, $value)";
                    command.Parameters.AddWithValue("$key", cell.Key);
                    command.Parameters.AddWithValue("$kind", cell.Kind ?? DBNull.Value);
                    command.Parameters.AddWithValue("$value", cell.Value ?? DBNull.Value);
                    break;
                // This narrower case has to come before the general MetaEdit below, which would
                // match a null value too.
                case MetaEdit { Value: null } meta:
                    command.CommandText = "DELETE FROM meta WHERE name = $name";
                    command.Parameters.AddWithValue("$name", meta.Name);
                    break;
                case MetaEdit meta:
                    command.CommandText = "INSERT OR REPLACE INTO meta (name, value) VALUES ($name, $value)";
                    command.Parameters.AddWithValue("$name", meta.Name);
                    command.Parameters.AddWithValue("$value", meta.Value);
                    break;
            }
            try
            {
                // Edits run as separate commands, so a refused one does not undo or stop the
                // others. Its key still counts as edited in Sound, which merely skips a check.
                command.ExecuteNonQuery();
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19)
            {
                // the table's own constraints refuse this edit (a NULL kind): the cell stays as it was
            }
        }
    }

    /// <summary>
    /// Describes a case in one line for the run's report.
    /// </summary>
    private static string Show(Edit edit) => edit switch
    {
        CellEdit c => $"cell {c.Key} = ({Describe(c.Kind)}, {Describe(c.Value)})",
        MetaEdit m => $"meta {m.Name} = {m.Value ?? "deleted"}",
        ByteEdit b => $"byte {b.At} = {b.Value}",
        _ => "?",
    };

    /// <summary>
    /// Keeps the report short: a blob is given by its length and a text is cut after 20 characters.
    /// Numbers use the invariant culture, so the output does not vary by machine.
    /// </summary>
    private static string Describe(object? value) => value switch
    {
        null => "null",
        byte[] bytes => $"blob[{bytes.Length}]",
        string text => $"\"{(text.Length > 20 ? text[..20] + "..." : text)}\"",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "?",
    };
}
