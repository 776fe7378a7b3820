namespace Hideaway.Desktop.Rendering;

/// <summary>
/// Takes the first face out of a TrueType collection (.ttc) as a standalone font file, because
/// the rasteriser reads single fonts only. Other files pass through unchanged.
/// </summary>
internal static class FontCollection
{
    public static byte[] FirstFace(byte[] data)
    {
        if (data.Length < 16 || data[0] != 't' || data[1] != 't' || data[2] != 'c' || data[3] != 'f') return data;
        var face = (int)U32(data, 12);
        int tables = U16(data, face + 4);
        var headerSize = 12 + 16 * tables;
        var records = new (uint Tag, uint Sum, int Offset, int Length)[tables];
        var total = headerSize;
        for (int i = 0; i < tables; i++)
        {
            var r = face + 12 + 16 * i;
            records[i] = (U32(data, r), U32(data, r + 4), (int)U32(data, r + 8), (int)U32(data, r + 12));
            if (records[i].Offset < 0 || records[i].Length < 0 || records[i].Offset + (long)records[i].Length > data.Length)
                throw new InvalidDataException("font collection has a table outside the file");
            total += Align(records[i].Length);
        }
        var font = new byte[total];
        Array.Copy(data, face, font, 0, 12);
        var at = headerSize;
        for (int i = 0; i < tables; i++)
        {
            var (tag, sum, offset, length) = records[i];
            var r = 12 + 16 * i;
            Put(font, r, tag); Put(font, r + 4, sum); Put(font, r + 8, (uint)at); Put(font, r + 12, (uint)length);
            Array.Copy(data, offset, font, at, length);
            at += Align(length);
        }
        return font;
    }

    private static int Align(int n) => (n + 3) & ~3;
    private static uint U32(byte[] d, int i) => (uint)(d[i] << 24 | d[i + 1] << 16 | d[i + 2] << 8 | d[i + 3]);
    private static int U16(byte[] d, int i) => d[i] << 8 | d[i + 1];

    private static void Put(byte[] d, int i, uint v)
    {
        d[i] = (byte)(v >> 24); d[i + 1] = (byte)(v >> 16); d[i + 2] = (byte)(v >> 8); d[i + 3] = (byte)v;
    }
}
