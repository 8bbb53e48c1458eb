using StbImageWriteSharp;

namespace SevenTables.Engine;

/// <summary>Encodes pictures for files: JPEG of a texture's RGBA pixels.</summary>
public static class ImageEncoding
{
    public static byte[] EncodeJpeg(Texture2D picture, int quality = 90)
    {
        using var output = new MemoryStream();
        new ImageWriter().WriteJpg(picture.Pixels, picture.Width, picture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, output, Math.Clamp(quality, 1, 100));
        return output.ToArray();
    }
}
