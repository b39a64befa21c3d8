using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>
/// The picture size a PNG, JPG or BMP file states in its header, read without decoding anything, so a small file
/// that would unpack to gigabytes is refused before the decoder allocates for it. The size found is the one the
/// decoder will use: the PNG's IHDR, the first frame header of the JPG, the BMP's info header.
/// </summary>
internal static class ImageHeader
{
    /// <summary>Width and height from the header; false when the header is cut short or states none.</summary>
    internal static bool TryReadSize(ReadOnlySpan<byte> d, string type, out int width, out int height)
    {
        width = height = 0;
        switch (type)
        {
            case ".png":
                // signature, then the IHDR chunk: length, "IHDR", width, height (big-endian); phone-made files may put
                // a CgBI chunk first, which the decoder also reads past
                long at = 8;
                if (d.Length >= 16 && d.Slice(12, 4).SequenceEqual("CgBI"u8)) at += 12L + BinaryPrimitives.ReadUInt32BigEndian(d[8..]);
                if (d.Length < at + 16 || !d.Slice((int)at + 4, 4).SequenceEqual("IHDR"u8)) return false;
                return Set(BinaryPrimitives.ReadUInt32BigEndian(d[((int)at + 8)..]), BinaryPrimitives.ReadUInt32BigEndian(d[((int)at + 12)..]), out width, out height);
            case ".bmp":
                if (d.Length < 26) return false;
                uint info = BinaryPrimitives.ReadUInt32LittleEndian(d[14..]);
                if (info == 12)   // the old OS/2 header: 16-bit sides
                    return Set(BinaryPrimitives.ReadUInt16LittleEndian(d[18..]), BinaryPrimitives.ReadUInt16LittleEndian(d[20..]), out width, out height);
                // the height is negative for top-down rows
                return Set((uint)Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(d[18..])),
                    (uint)Math.Abs((long)BinaryPrimitives.ReadInt32LittleEndian(d[22..])), out width, out height);
            case ".jpg":
                return TryReadJpegSize(d, out width, out height);
        }
        return false;
    }

    // Walks the marker segments up to the first start-of-frame, which holds the height and then the width.
    static bool TryReadJpegSize(ReadOnlySpan<byte> d, out int width, out int height)
    {
        width = height = 0;
        int i = 2;
        while (i + 1 < d.Length)
        {
            if (d[i] != 0xFF) return false;
            byte marker = d[i + 1];
            if (marker == 0xFF) { i++; continue; }   // fill byte before a marker
            i += 2;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD7)) continue;   // markers without a segment
            if (marker is 0xD9 or 0xDA || i + 2 > d.Length) return false;   // end of image or scan data before any frame
            int length = BinaryPrimitives.ReadUInt16BigEndian(d[i..]);
            if (length < 2) return false;
            bool frame = marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
            if (frame)
            {
                if (i + 7 > d.Length) return false;
                return Set(BinaryPrimitives.ReadUInt16BigEndian(d[(i + 5)..]), BinaryPrimitives.ReadUInt16BigEndian(d[(i + 3)..]), out width, out height);
            }
            i += length;
        }
        return false;
    }

    static bool Set(uint w, uint h, out int width, out int height)
    {
        width = (int)Math.Min(w, int.MaxValue);
        height = (int)Math.Min(h, int.MaxValue);
        return true;
    }
}
