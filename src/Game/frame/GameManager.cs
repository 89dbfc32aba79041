namespace TinyGarage.Game.Frame;

/// <summary>
/// The run's state: the chosen car and the six customisation choices, carried from scene to
/// scene for the whole process and never saved. Buttons pass numbers counted from 1; the
/// stored values count from 0 (a child index under the scene's parent object).
/// </summary>
public sealed class GameManager
{
    public static GameManager? instance;

    public static GameManager Instance => instance ??= new GameManager();

    public int carNmbr;
    public int FrontL;
    public int BackL;
    public int TopL;
    public int Sticker;
    public int Tyre;
    public int Bumper;
    public int SoapVal;
    public int VehicleSelect;
    public bool b_ExitDialogEnable;

    /// <summary>Forgets the run, as a new process would. Only tests call this.</summary>
    internal static void ResetForTests() => instance = null;
}
