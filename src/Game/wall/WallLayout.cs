using System.Numerics;

namespace TinyGarage.Game.Wall;

/// <summary>
/// How the prints hang on one page of the wall: the grid with the most prints that keeps each
/// photo at least <see cref="MinPhotoWidth"/> wide, in the area between the arrows, under the
/// ad strip and above the floor. Each print hangs from its nail: its frame, with a string up
/// to the nail, below it.
/// </summary>
public sealed record WallLayout(int Columns, int Rows, float PhotoWidth)
{
    /// <summary>240 pixels at 1280×720, the least at which a child still knows the car again.</summary>
    public const float MinPhotoWidth = 2.4f;

    /// <summary>Photos are the game's view, so they are 16:9.</summary>
    public const float Aspect = 16f / 9f;

    /// <summary>The frame's width on each side of the photo.</summary>
    public const float Border = 0.16f;

    /// <summary>From the nail down to the top of the frame.</summary>
    public const float Hang = 0.32f;

    public const float Gap = 0.35f;

    /// <summary>Between the arrows, below the ad strip at the top, above the floor.</summary>
    public static readonly Vector2 AreaCentre = new(0f, -0.3f);

    public static readonly Vector2 AreaSize = new(10.3f, 5.75f);

    /// <summary>The wall at the game's fixed frame: three prints by two.</summary>
    public static WallLayout Standard { get; } = Fit(AreaSize, MinPhotoWidth);

    public int PerPage => Columns * Rows;

    public float PhotoHeight => PhotoWidth / Aspect;

    public Vector2 PhotoSize => new(PhotoWidth, PhotoHeight);

    public Vector2 FrameSize => PhotoSize + new Vector2(2f * Border);

    /// <summary>The print's whole height, from its nail to the bottom of its frame.</summary>
    public float PrintHeight => Hang + FrameSize.Y;

    /// <summary>Where the photo's middle hangs below the nail.</summary>
    public Vector2 PhotoBelowNail => new(0f, -(Hang + FrameSize.Y / 2f));

    public int Pages(int photos) => Math.Max(1, (photos + PerPage - 1) / PerPage);

    /// <summary>The nail of the print in place <paramref name="slot"/> of a page, row by row from the top left.</summary>
    public Vector2 Nail(int slot)
    {
        var column = slot % Columns;
        var row = slot / Columns;
        var cell = new Vector2(FrameSize.X + Gap, PrintHeight + Gap);
        var grid = new Vector2(Columns * cell.X - Gap, Rows * cell.Y - Gap);
        var left = AreaCentre.X - grid.X / 2f + FrameSize.X / 2f;
        var top = AreaCentre.Y + grid.Y / 2f;
        return new Vector2(left + column * cell.X, top - row * cell.Y);
    }

    /// <summary>The grid with the most prints whose photos stay at least <paramref name="minWidth"/> wide; of equals, the one with the largest photos.</summary>
    public static WallLayout Fit(Vector2 area, float minWidth)
    {
        WallLayout? best = null;
        for (var rows = 1; rows <= 8; rows++)
            for (var columns = 1; columns <= 8; columns++)
            {
                var byWidth = (area.X - (columns - 1) * Gap) / columns - 2f * Border;
                var byHeight = ((area.Y - (rows - 1) * Gap) / rows - Hang - 2f * Border) * Aspect;
                var width = MathF.Min(byWidth, byHeight);
                if (width < minWidth) continue;
                var count = rows * columns;
                if (best is null || count > best.PerPage || (count == best.PerPage && width > best.PhotoWidth))
                    best = new WallLayout(columns, rows, width);
            }
        return best ?? new WallLayout(1, 1, minWidth);
    }
}
