namespace Vondrakel;

/// <summary>
/// Copies a bitmap into a larger one with its border pixels repeated outwards, so bilinear
/// sampling at a sprite's edge inside an atlas never picks up its neighbour.
/// </summary>
internal static class EdgePadding
{
    public static byte[] Extrude(byte[] pixels, int width, int height, int padding)
    {
        var outWidth = width + padding * 2;
        var outHeight = height + padding * 2;
        var result = new byte[outWidth * outHeight * 4];
        for (var y = 0; y < outHeight; y++)
        {
            var sourceRow = Math.Clamp(y - padding, 0, height - 1) * width * 4;
            var targetRow = y * outWidth * 4;
            for (var x = 0; x < padding; x++)
            {
                Array.Copy(pixels, sourceRow, result, targetRow + x * 4, 4);
                Array.Copy(pixels, sourceRow + (width - 1) * 4, result, targetRow + (padding + width + x) * 4, 4);
            }
            Array.Copy(pixels, sourceRow, result, targetRow + padding * 4, width * 4);
        }
        return result;
    }
}
