using System.Numerics;
using Chairiot.Engine;
using Chairiot.Engine.Content;
using Chairiot.Engine.UI;
using Common;
using Microsoft.Extensions.Logging;
using static GameData;

namespace GameScene;

/// <summary>
/// The race's touch surface: a press during the race asks for a jump and the finger's state keeps a held
/// jump light; after the race a tap shows the result and the next one leaves for the title. The space
/// bar and the up arrow press and release it too; after the race the up arrow is only a move of the
/// highlight, and while keys or a pad highlight a button, their presses are that button's.
/// </summary>
public sealed class DragPosition : Component
{
    private const string TitleScene = "TitleScene";
    private static readonly Key[] JumpKeys = [Key.Space, Key.Up];

    public ListenerList playerEvents = new();
    public SceneChangeManeger? sceneChangeManeger;
    private DRAGSTATE _dragState;
    private Vector3 _startPos;
    private int _keysHeld;

    public DRAGSTATE dragState => _dragState;

    public Vector3 startPos => _startPos;

    protected override void OnCreated() => playerEvents.Log = Log;

    protected override void OnFirstFrame() => _dragState = DRAGSTATE.NONE;

    protected override void OnPointerPress(PointerEvent pointer) => Press(pointer.Position);

    protected override void OnPointerDrag(PointerEvent pointer)
    {
        var x = pointer.Position.X;
        _dragState = x > _startPos.X ? DRAGSTATE.RIGHT : x < _startPos.X ? DRAGSTATE.LEFT : DRAGSTATE.NONE;
        _startPos = new Vector3(pointer.Position, 0f);
    }

    protected override void OnPointerRelease(PointerEvent pointer) => _dragState = DRAGSTATE.UP;

    // A key acts as a finger: its press is a press, and letting go of the last held key is a release.
    // Keys are taken in the order they happened, with the pointer's events, before the next physics step.
    protected override void OnInput()
    {
        var keys = Input.KeyEvents;
        for (var i = 0; i < keys.Count; i++)
        {
            var e = keys[i];
            if (Array.IndexOf(JumpKeys, e.Key) < 0)
            {
                continue;
            }

            if (e.Down)
            {
                // Behind the pause panel a press belongs to the panel. After the race the up arrow only moves
                // the highlight, as the other arrows do, and a press made while a button there is highlighted
                // (an arrow or the d-pad moved to Retry) belongs to that button. A release still lets go of
                // the finger.
                var afterRace = Main.Instance is { gameMode: GAMEMODE.CLEAR or GAMEMODE.GAMEOVER };
                if (Time.Paused || (afterRace && (e.Key == Key.Up || Host.Ui.Navigation is { ShowsFocus: true, ActiveScope: not null })))
                {
                    continue;
                }

                _keysHeld++;
                Press(Input.PointerPosition);
            }
            else if (_keysHeld > 0 && --_keysHeld == 0)
            {
                _dragState = DRAGSTATE.UP;
            }
        }
    }

    private void Press(Vector2 position)
    {
        if (Main.Instance is not { } main)
        {
            return;
        }

        switch (main.gameMode)
        {
            case GAMEMODE.PLAY:
                _startPos = new Vector3(position, 0f);
                _dragState = DRAGSTATE.DOWN;
                playerEvents.Invoke();
                break;
            case GAMEMODE.CLEAR when main.clearState == eCLEARSTATE.LOGO:
                main.setClearState(eCLEARSTATE.RESULT);
                break;
            case GAMEMODE.CLEAR:
            case GAMEMODE.GAMEOVER:
                LeaveRace();
                break;
        }
    }

    private void LeaveRace()
    {
        if (sceneChangeManeger is null)
        {
            Log.LogWarning("The race's touch surface has no scene changer; it cannot leave for the title");
            return;
        }

        sceneChangeManeger.changeScene(TitleScene);
    }
}
