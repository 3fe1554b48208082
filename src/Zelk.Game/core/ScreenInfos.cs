using Zelk.Engine.Rendering;

namespace Zelk.Game;

/// <summary>Screen shape facts. No desktop screen has a notch.</summary>
public static class ScreenInfos
{
    public static readonly float[] supportedAspectRatio = { 2.17f };

    /// <summary>Height over width of the main camera's pixel area, to two decimals; 0 without a main camera.</summary>
    public static float aspectRatio()
    {
        var cam = Camera.main;
        if (cam is null || cam.pixelWidth == 0) return 0f;
        double ratio = cam.pixelHeight / (double)cam.pixelWidth;
        return (float)(Math.Round(ratio * 100, MidpointRounding.ToEven) / 100);
    }

    public static int getARKey()
    {
        aspectRatio();
        return 0;
    }

    public static bool isIphoneX() => false;
}
