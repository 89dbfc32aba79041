namespace TinyGarage.Game.Frontend;

/// <summary>
/// The car selection: the cars stand on a strip, "Container", with two pages that the arrows
/// move between; a tap on a car starts the run with it. The back key goes home.
/// </summary>
public sealed class SelectionObj : Script, IDeclaresNames
{
    public const string Container = "Container";

    /// <summary>The strip's two resting places: the first page at +, the second at −.</summary>
    public const float PageX = 452.452f;

    public IEnumerable<string> NamesUsed => [Container];

    protected override void Start() => GameManager.Instance.carNmbr = 0;

    protected override void Update()
    {
        if (Input.BackWentDown) SceneCatalog.LoadOrFirst(Engine, SceneCatalog.Menu);
    }

    public void CarClick(int i)
    {
        GameManager.Instance.carNmbr = i - 1;
        Engine.Scenes.Load(SceneCatalog.Run[2].Name);
    }

    public void nextBtn() => Engine.Slides.MoveX(Need(Container), -PageX, 0.3f);

    public void backBtn() => Engine.Slides.MoveX(Need(Container), PageX, 0.3f);
}
