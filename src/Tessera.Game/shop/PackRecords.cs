namespace Tessera.Game.Shop;

/// <summary>
/// Pack records as stored text gives them back: an entry or a field written as null (by hand, by an
/// older build, by damage) is mended so that no reader meets a null, and a picture keeps its place,
/// since its place is its photo index in the saved progress.
/// </summary>
public static class PackRecords
{
    /// <summary>The packs without null entries, fields or pictures; <paramref name="mended"/> counts what was mended.</summary>
    public static List<PackData> Mend(List<PackData>? packs, out int mended)
    {
        mended = 0;
        var kept = new List<PackData>();
        foreach (var pack in packs ?? [])
        {
            if (pack == null)
            {
                mended++;
                continue;
            }
            mended += Fill(ref pack.name) + Fill(ref pack.bannerUrl);
            if (pack.photoDatas == null)
            {
                pack.photoDatas = [];
                mended++;
            }
            for (var i = 0; i < pack.photoDatas.Count; i++)
            {
                var photo = pack.photoDatas[i];
                if (photo == null)
                {
                    // an empty picture never shows, and the ones after it keep their indices
                    pack.photoDatas[i] = new PhotoData();
                    mended++;
                    continue;
                }
                mended += Fill(ref photo.iconUrl) + Fill(ref photo.imageUrl) + Fill(ref photo.bannerUrl);
            }
            kept.Add(pack);
        }
        return kept;
    }

    private static int Fill(ref string text)
    {
        if (text != null) return 0;
        text = "";
        return 1;
    }
}
