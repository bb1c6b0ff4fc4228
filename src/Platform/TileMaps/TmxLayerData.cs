/*
 * Turns the data element of a tile layer into a flat array of 32-bit tile ids and back. Decode
 * picks a reader from the encoding attribute, and both readers either return exactly width x
 * height ids or throw a TmxException that starts with the caller's location text. Base64 bytes are
 * inflated if needed and then read as little-endian words. Encode keeps base64 as it is and turns
 * any other encoding into CSV. Ids pass through whole, flip flags included, so masking is left to
 * the caller.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Xml.Linq;

namespace Korbo.Platform.TileMaps;

/// <summary>Reads and writes the &lt;data&gt; of a tile layer: CSV, or base64 raw, zlib or gzip.</summary>
internal static class TmxLayerData
{
    /// <summary>Decodes the global ids of a layer, row by row from the top row as in the file.</summary>
    public static uint[] Decode(XElement data, int width, int height, string where)
    {
        // The product is not range-checked here: the caller must bound the size first, as
        // TmxLoader does against TileMapData.MaxCells.
        int count = width * height;
        // Value joins the text of all child elements, so chunks have to be refused before it is
        // read, or their cells would run together.
        if (data.Element("chunk") is not null)
            throw new TmxException($"{where}: chunked (infinite) layer data is not supported");
        string encoding = (string?)data.Attribute("encoding") ?? "";
        string compression = (string?)data.Attribute("compression") ?? "";
        return encoding switch
        {
            "csv" when compression.Length == 0 => DecodeCsv(data.Value, count, where),
            "csv" => throw new TmxException($"{where}: CSV data cannot be compressed"),
            "base64" => DecodeBase64(data.Value, compression, count, where),
            "" => throw new TmxException($"{where}: XML tile data is not supported; save the layer as CSV or base64"),
            _ => throw new TmxException($"{where}: unknown data encoding '{encoding}'"),
        };
    }

    /// <summary>
    /// Walks the text with one index and parses cells in place. Line breaks count as whitespace
    /// before a cell, and a comma after the last cell is accepted, so "1,2," gives two cells. An
    /// empty cell in the middle, as in "1,,2", fails to parse.
    /// </summary>
    static uint[] DecodeCsv(string text, int count, string where)
    {
        var gids = new uint[count];
        int n = 0;
        int i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && char.IsWhiteSpace(text[i]))
                i++;
            if (i >= text.Length)
                break;
            int start = i;
            while (i < text.Length && text[i] != ',')
                i++;
            var cell = text.AsSpan(start, i - start).Trim();
            // Tested before the parse, because the parse writes straight into gids[n].
            if (n >= count)
                throw new TmxException($"{where}: more than {count} cells in the CSV data");
            // NumberStyles.None takes digits only, so a sign is refused. The type is uint because
            // flip flags can set the top bit.
            if (!uint.TryParse(cell, NumberStyles.None, CultureInfo.InvariantCulture, out gids[n]))
                throw new TmxException($"{where}: bad tile id '{cell}' at cell {n}");
            n++;
            if (i < text.Length)
                i++;   // the comma
        }
        if (n != count)
            throw new TmxException($"{where}: {n} cells in the CSV data, {count} expected");
        return gids;
    }

    static uint[] DecodeBase64(string text, string compression, int count, string where)
    {
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(text.Trim());
        }
        catch (FormatException)
        {
            throw new TmxException($"{where}: layer data is not valid base64");
        }
        // Four bytes a cell: a 100 x 50 layer must give 20000 bytes.
        int expected = count * 4;
        byte[] raw;
        if (compression.Length == 0)
            raw = packed;
        else
        {
            using var input = new MemoryStream(packed, writable: false);
            using Stream inflater = compression switch
            {
                "zlib" => new ZLibStream(input, CompressionMode.Decompress),
                "gzip" => new GZipStream(input, CompressionMode.Decompress),
                _ => throw new TmxException($"{where}: unsupported compression '{compression}' (use zlib or gzip)"),
            };
            raw = new byte[expected];
            int got;
            try
            {
                got = ReadUpTo(inflater, raw);
                // The cap: a stream that inflates past w x h x 4 bytes is refused, however far it would go.
                if (got == expected && inflater.ReadByte() >= 0)
                    throw new TmxException($"{where}: decompressed layer data exceeds {expected} bytes (width x height x 4)");
            }
            catch (InvalidDataException e)
            {
                throw new TmxException($"{where}: damaged {compression} layer data: {e.Message}", e);
            }
            // raw has the full length even when the stream ends early, so only the count of bytes
            // read shows a short layer.
            if (got != expected)
                throw new TmxException($"{where}: layer data holds {got} bytes, {expected} expected");
        }
        // Only uncompressed data can fail here; the inflated buffer was made with the expected
        // length.
        if (raw.Length != expected)
            throw new TmxException($"{where}: layer data holds {raw.Length} bytes, {expected} expected");
        var gids = new uint[count];
        for (int k = 0; k < count; k++)
            gids[k] = BinaryPrimitives.ReadUInt32LittleEndian(raw.AsSpan(k * 4));
        return gids;
    }

    /// <summary>
    /// Stream.Read may return fewer bytes than asked for before the end, so one call is not enough.
    /// A result below the buffer length means that the stream ended.
    /// </summary>
    static int ReadUpTo(Stream s, byte[] buffer)
    {
        int total = 0;
        while (total < buffer.Length)
        {
            int n = s.Read(buffer, total, buffer.Length - total);
            if (n == 0)
                break;
            total += n;
        }
        return total;
    }

    /// <summary>Rewrites the text of a &lt;data&gt; element in its own encoding and compression.</summary>
    public static void Encode(XElement data, ReadOnlySpan<uint> gids, int width)
    {
        string encoding = (string?)data.Attribute("encoding") ?? "";
        string compression = (string?)data.Attribute("compression") ?? "";
        if (encoding == "base64")
        {
            var raw = new byte[gids.Length * 4];
            for (int k = 0; k < gids.Length; k++)
                BinaryPrimitives.WriteUInt32LittleEndian(raw.AsSpan(k * 4), gids[k]);
            byte[] packed = raw;
            if (compression.Length > 0)
            {
                using var output = new MemoryStream();
                // The compressor writes its last block and trailer when disposed, so this inner
                // using must close before output is copied, or the data would be cut short.
                using (Stream deflater = compression == "gzip"
                           ? new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true)
                           : new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true))
                    deflater.Write(raw);
                packed = output.ToArray();
            }
            // The line breaks and blanks around the text are layout only; Decode trims them.
            data.Value = "\n   " + Convert.ToBase64String(packed) + "\n  ";
            return;
        }
        // Anything else is written as CSV, the editor's layout: one row a line.
        data.SetAttributeValue("encoding", "csv");
        // Setting null removes the attribute. If it stayed, Decode would refuse the result as
        // compressed CSV.
        data.SetAttributeValue("compression", null);
        data.RemoveNodes();
        var sb = new StringBuilder(gids.Length * 4);
        sb.Append('\n');
        for (int k = 0; k < gids.Length; k++)
        {
            sb.Append(gids[k].ToString(CultureInfo.InvariantCulture));
            // Ids 1 to 6 at width 3 give the lines "1,2,3," and "4,5,6": a row ends with a comma,
            // the last id does not.
            if (k < gids.Length - 1)
                sb.Append(',');
            if ((k + 1) % width == 0)
                sb.Append('\n');
        }
        data.Value = sb.ToString();
    }
}
