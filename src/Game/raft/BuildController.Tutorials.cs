using core.ui;

public sealed partial class BuildController
{
    /// <summary>
    /// The build phase's tutorial prompts, checked every tenth frame until the build tutorial is over: in the parts
    /// face the build video, then the hand on the create control, then the hand on undo after the first edit; in
    /// the characters face the start video, then the hand on the race control once the raft can race.
    /// </summary>
    public void ShowTutorials()
    {
        var tutorial = PlayerData.tutorial;
        if (tutorial is null)
        {
            return;
        }

        var buildVideo = tutorial.Video(VideoTutorialType.BuildVideoTutorial);
        switch (PlayerData.gameState)
        {
            case GameState.Building:
                if (!tutorial.Hand(HandTutorialType.CanCreate).done && !tutorial.handShown && buildVideo.done && !tutorial.popupShown)
                {
                    tutorial.ShowHandTutorial(HandTutorialType.CanCreate);
                    return;
                }

                if (!buildVideo.done)
                {
                    tutorial.ShowVideoPopup(VideoTutorialType.BuildVideoTutorial);
                    return;
                }

                if (tutorial.popupShown)
                {
                    return;
                }

                if (!tutorial.Hand(HandTutorialType.UndoLast).done && lastBuildAction != LastBuildAction.None)
                {
                    tutorial.ShowHandTutorial(HandTutorialType.UndoLast);
                }

                break;
            case GameState.PlacePlayer:
                var startVideo = tutorial.Video(VideoTutorialType.StartVideoTutorial);
                if (buildVideo.done && !startVideo.done)
                {
                    tutorial.ShowVideoPopup(VideoTutorialType.StartVideoTutorial);
                    return;
                }

                if (startVideo.done && !tutorial.Hand(HandTutorialType.CanRaft).done && !tutorial.popupShown && PlayerData.canRace)
                {
                    tutorial.ShowHandTutorial(HandTutorialType.CanRaft);
                }

                break;
        }
    }
}
