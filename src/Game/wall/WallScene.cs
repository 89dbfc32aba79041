using System.Numerics;

namespace TinyGarage.Game.Wall;

/// <summary>
/// "GarageWall", opened from the menu's picture button: the garage's back wall, where the
/// prints hang between two arrows, the home button in the corner, the empty frame for a wall
/// with no photos yet, and the wall's sounds.
/// </summary>
public static class WallScene
{
    public static readonly Vector2 HomeAt = new(-5.65f, -2.9f);
    public static readonly Vector2 ArrowSize = new(0.95f, 1.25f);
    public const float ArrowX = 5.85f;

    public static readonly Vector2 EmptySize = new(5.6f, 4.2f);

    public static void Build(Engine e)
    {
        StationStage.Camera(e);
        StationStage.SpriteObject(e, "WallBackdrop", "wall/backdrop", new Vector2(12.8f, 7.2f), Layers.Background, null, Vector2.Zero, z: 5f);
        var wallObj = e.Create(GarageWall.ObjectName);
        wallObj.Add(new GarageWall());
        e.Create(GarageWall.PrintsName);

        const int buttons = GarageWall.PrintOrder + 20;
        StationStage.Button(e, GarageWall.HomeBtn, "final/btn_home", new Vector2(1.1f), wallObj, nameof(GarageWall.OnHomeBtn), null, HomeAt, buttons, enabled: true);
        var back = StationStage.Button(e, GarageWall.LeftBtn, "wall/arrow", ArrowSize, wallObj, nameof(GarageWall.PageBack), null,
            new Vector2(-ArrowX, WallLayout.AreaCentre.Y), buttons, enabled: true);
        back.Get<Sprite>()!.FlipX = true;
        StationStage.Button(e, GarageWall.RightBtn, "wall/arrow", ArrowSize, wallObj, nameof(GarageWall.PageOn), null,
            new Vector2(ArrowX, WallLayout.AreaCentre.Y), buttons, enabled: true);
        StationStage.SpriteObject(e, GarageWall.EmptyName, "wall/empty", EmptySize, GarageWall.PrintOrder, null, WallLayout.AreaCentre);

        StationStage.Cue(e, GarageWall.ArriveSound, "touch");
        StationStage.Cue(e, GarageWall.PageSound, "swish");
        StationStage.Cue(e, GarageWall.CarSound, "vroom");
        StationStage.Cue(e, GarageWall.SparkleSound, "photo_kept", volume: 0.8f);
        StationStage.Cue(e, GarageWall.AwaySound, "swish");
        StationStage.Cue(e, GarageWall.StaySound, "photo_none", volume: 0.8f);
    }
}
