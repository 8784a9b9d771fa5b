namespace Noriva.Services.Recording;

/// <summary>Scales a bottom-up frame of four bytes a pixel (colour order kept, the fourth made opaque) to the video's size, top-down, averaging the source pixels each video pixel covers.</summary>
public static class FrameScaler
{
    public static void Scale(CapturedFrame source, byte[] target, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        if (target.Length < width * height * 4)
            throw new ArgumentException("The target is too small for the video frame.", nameof(target));
        var src = source.Pixels;
        int sw = source.Width, sh = source.Height;
        for (var y = 0; y < height; y++)
        {
            // video row y (from the top) covers these source rows, counted from the bottom
            var top = sh - (int)((long)y * sh / height);
            var bottom = sh - (int)((long)(y + 1) * sh / height);
            if (top <= bottom)
                top = bottom + 1;
            for (var x = 0; x < width; x++)
            {
                var left = (int)((long)x * sw / width);
                var right = Math.Max(left + 1, (int)((long)(x + 1) * sw / width));
                int r = 0, g = 0, b = 0, n = 0;
                for (var sy = bottom; sy < top; sy++)
                {
                    var row = sy * sw * 4;
                    for (var sx = left; sx < right; sx++)
                    {
                        var i = row + sx * 4;
                        r += src[i];
                        g += src[i + 1];
                        b += src[i + 2];
                        n++;
                    }
                }
                var o = (y * width + x) * 4;
                target[o] = (byte)(r / n);
                target[o + 1] = (byte)(g / n);
                target[o + 2] = (byte)(b / n);
                target[o + 3] = 255;
            }
        }
    }
}
