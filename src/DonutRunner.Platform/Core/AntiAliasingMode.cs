namespace DonutRunner.Platform.Core;

/// <summary>How smooth the window draws the 3D picture: the number of samples taken for each of its pixels.</summary>
public enum AntiAliasingMode
{
    /// <summary>Chosen by the window for its renderer: none where OpenGL is drawn by the processor, four samples on a graphics card.</summary>
    Auto = 0,

    /// <summary>One sample a pixel: the cheapest frames, stepped edges.</summary>
    Off = 1,

    /// <summary>Two samples a pixel: the picture is drawn with twice the pixels (√2 times each side) and averaged down.</summary>
    TwoTimes = 2,

    /// <summary>Four samples a pixel: the picture is drawn at twice the width and height and averaged down.</summary>
    FourTimes = 3,
}
