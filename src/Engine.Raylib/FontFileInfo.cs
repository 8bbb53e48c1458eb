using System.Buffers.Binary;

namespace SevenTables.Engine.RaylibBackend;

/// <summary>
/// The few numbers raylib's rasteriser takes from a font file: it sizes glyphs so that the horizontal
/// header's ascent minus descent equals the requested pixel height, and puts the baseline at the ascent.
/// Reading them lets the back-end draw at the engine's em-based sizes with the engine's baseline.
/// </summary>
internal readonly record struct FontFileInfo(int UnitsPerEm, int Ascent, int Descent)
{
    /// <summary>Raylib's pixel height for glyphs of <paramref name="emSize"/> pixels per em.</summary>
    public float RasterHeight(float emSize) => emSize * (Ascent - Descent) / UnitsPerEm;

    /// <summary>Baseline below the top of a glyph cell at a raster height, rounded as raylib rounds it.</summary>
    public int RasterBaseline(int rasterHeight) => (int)(Ascent * (rasterHeight / (float)(Ascent - Descent)));

    /// <summary>Reads the table directory; throws for collections and for anything that is not a single font.</summary>
    public static FontFileInfo Read(string path)
    {
        if (path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otc", StringComparison.OrdinalIgnoreCase))
            throw CollectionError(path);
        using var file = File.OpenRead(path);
        Span<byte> header = stackalloc byte[12];
        file.ReadExactly(header);
        var tag = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (tag == 0x74746366) // 'ttcf'
            throw CollectionError(path);
        if (tag is not (0x00010000 or 0x4F54544F or 0x74727565)) // 1.0, 'OTTO', 'true'
            throw new InvalidDataException($"font file {path} is not an OpenType or TrueType font");

        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        var records = new byte[tableCount * 16];
        file.ReadExactly(records);
        long head = -1, hhea = -1;
        for (var i = 0; i < tableCount; i++)
        {
            var r = records.AsSpan(i * 16, 16);
            var name = BinaryPrimitives.ReadUInt32BigEndian(r);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(r[8..]);
            if (name == 0x68656164) // 'head'
                head = offset;
            else if (name == 0x68686561) // 'hhea'
                hhea = offset;
        }
        if (head < 0 || hhea < 0)
            throw new InvalidDataException($"font file {path} lacks its head or hhea table");

        Span<byte> buf = stackalloc byte[8];
        file.Position = head + 18;
        file.ReadExactly(buf[..2]);
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(buf);
        file.Position = hhea + 4;
        file.ReadExactly(buf[..4]);
        var ascent = BinaryPrimitives.ReadInt16BigEndian(buf);
        var descent = BinaryPrimitives.ReadInt16BigEndian(buf[2..]);
        if (unitsPerEm == 0 || ascent - descent <= 0)
            throw new InvalidDataException($"font file {path} has broken vertical metrics");
        return new FontFileInfo(unitsPerEm, ascent, descent);
    }

    private static InvalidDataException CollectionError(string path) =>
        new($"font file {path} is a font collection (TTC); raylib cannot load collections and would silently draw its "
            + "built-in font instead. Ship a single face as .otf or .ttf (tools/make-font-subset.sh extracts one).");
}
