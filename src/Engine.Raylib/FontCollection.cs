using System.Buffers.Binary;

namespace Toybench.Engine.Raylib;

/// <summary>
/// Takes one face out of a TrueType/OpenType collection (.ttc) as a stand-alone font file, because the
/// font loader reads only a file's first face. Table offsets in a collection count from the start of the
/// collection, so the tables are copied into a new file and the directory rewritten.
/// </summary>
internal static class FontCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    /// <exception cref="InvalidDataException">The data is not a collection or the face index is out of range.</exception>
    public static byte[] ExtractFace(byte[] ttc, int faceIndex, string nameForErrors)
    {
        if (!IsCollection(ttc)) throw new InvalidDataException($"Font '{nameForErrors}' is not a font collection.");
        var count = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(8));
        if ((uint)faceIndex >= (uint)count)
            throw new InvalidDataException($"Font '{nameForErrors}' has {count} faces; face {faceIndex} was asked for.");
        var faceOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(12 + 4 * faceIndex));
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(ttc.AsSpan(faceOffset + 4));
        var headerSize = 12 + 16 * numTables;
        var total = headerSize;
        for (var i = 0; i < numTables; i++)
        {
            var rec = faceOffset + 12 + 16 * i;
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(rec + 12));
            total += (length + 3) & ~3;
        }
        var output = new byte[total];
        ttc.AsSpan(faceOffset, 12).CopyTo(output);
        var at = headerSize;
        for (var i = 0; i < numTables; i++)
        {
            var rec = faceOffset + 12 + 16 * i;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(rec + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(ttc.AsSpan(rec + 12));
            if (offset < 0 || length < 0 || offset + length > ttc.Length)
                throw new InvalidDataException($"Font '{nameForErrors}': table {i} lies outside the file.");
            var outRec = 12 + 16 * i;
            ttc.AsSpan(rec, 8).CopyTo(output.AsSpan(outRec));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(outRec + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(outRec + 12), (uint)length);
            ttc.AsSpan(offset, length).CopyTo(output.AsSpan(at));
            at += (length + 3) & ~3;
        }
        return output;
    }

    /// <summary>(ascender - descender) / units per em from the hhea and head tables, or 0 when they cannot be read.</summary>
    public static float LineBoxRatio(byte[] ttf)
    {
        if (ttf.Length < 12) return 0;
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4));
        int hhea = -1, head = -1;
        for (var i = 0; i < numTables && 12 + 16 * i + 16 <= ttf.Length; i++)
        {
            var rec = 12 + 16 * i;
            var tag = BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(rec));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf.AsSpan(rec + 8));
            if (tag == 0x68686561) hhea = offset;
            else if (tag == 0x68656164) head = offset;
        }
        if (hhea < 0 || head < 0 || hhea + 8 > ttf.Length || head + 20 > ttf.Length) return 0;
        var ascender = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 4));
        var descender = BinaryPrimitives.ReadInt16BigEndian(ttf.AsSpan(hhea + 6));
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(head + 18));
        return unitsPerEm == 0 ? 0 : (ascender - descender) / (float)unitsPerEm;
    }
}
