using System.Numerics;

namespace TinyGarage.Game.Stations.Kit;

/// <summary>What the guidance shared by every station reads of a station: its board, its tool panel and where each tool works.</summary>
public interface IStation
{
    /// <summary>The tool board; null where the station has none.</summary>
    SceneObject? BoardObject { get; }

    /// <summary>The tool board's panel and tool buttons; null for a station without one.</summary>
    ToolBoard? Tools { get; }

    /// <summary>Where <paramref name="tool"/>'s own position goes when it does its work, in world units.</summary>
    Vector2 WorkPlace(SceneObject tool);

    /// <summary>Whether <paramref name="tool"/> works only while it moves, rubbed to and fro where it works.</summary>
    bool Rubs(SceneObject tool);

    /// <summary>The panel whose buttons offer the child a choice at the moment, at rest on screen; null while there is none.</summary>
    SceneObject? ChoiceOnOffer { get; }
}
