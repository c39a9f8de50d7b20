namespace InGame;

// The run hands itself to its parts: nothing in a run looks the controller up, so no part can find another
// run's controller, and a part built without a run (a test's few actors) simply has none.
public sealed partial class GameBehaviour
{
    /// <summary>True while this controller is the current run and its scene is still there.</summary>
    public bool IsCurrentRun => Instance == this && !GameObject.IsDestroyed;

    // The parts the scene gave this controller learn their run before any of them wakes (the controller wakes
    // first): the hero, the camera, the gem pools, the HUD, the music and every upgrade.
    private void HandRunToParts()
    {
        player?.gameBehaviour = this;
        cam?.GetComponent<CameraFollow>()?.gameBehaviour = this;
        instancePoolExp?.gameBehaviour = this;
        instancePoolExp2?.gameBehaviour = this;
        instancePoolExp3?.gameBehaviour = this;
        inGameOverlay?.gameBehaviour = this;
        guideHandler?.gameBehaviour = this;
        GetComponent<RunMusic>()?.gameBehaviour = this;
        upgradeManager.gameBehaviour = this;
        upgradeManager.healthUpgrade?.gameBehaviour = this;
        foreach (var u in upgradeManager.upgradeList)
        {
            u.gameBehaviour = this;
        }
    }

    // The scene's pooler hands this run to every copy it spawns from now on (found on the first frame: the
    // pooler wakes after the controller).
    private void ClaimPooler()
    {
        objPooler = ObjectPooler.Instance;
        objPooler?.run = this;
    }

    // Copies spawned after this run ended (the next scene's first frame) get no run rather than this one.
    private void ReleasePooler()
    {
        if (objPooler != null && objPooler.run == this)
        {
            objPooler.run = null;
        }
    }
}
