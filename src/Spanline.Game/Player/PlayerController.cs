/*
 * Builds the character's state machine and turns the level's trigger events into crossings.
 * SetSceneReferences has to run before Init, because Init passes the stored references straight
 * into the state constructors. After that the three event methods act only while the current state
 * is Move, and they ask MoveState for the crossing instead of switching state themselves. The
 * crossing states come back through this object: they call SwitchState on it at the end of a path,
 * and some read the carried rope from its storage.
 */
using Spanline.Engine.Paths;
using Spanline.Engine.Scene;
using Spanline.Game.Core;
using Spanline.Game.Level;
using Spanline.Game.Rope;
using Spanline.Game.UI;

namespace Spanline.Game.Player;

/// <summary>
/// The character's controller: eight states switched by <see cref="ePlayer.State"/>, and the
/// character's collaborators, through which the states and the other parts reach them. Its own
/// position is the character's position.
/// </summary>
public sealed class PlayerController : StateController<ePlayer.State>
{
    /// <summary>
    /// This field and the nine after it are null until SetSceneReferences fills them; null! only
    /// quiets the compiler.
    /// </summary>
    private PathFollower _splineFollower = null!;
    private PlayerStateVisualizer _playerStateVisualizer = null!;
    private NodeHandler _nodeHandler = null!;
    private PlayerAnimationController _playerAnimationController = null!;
    private CollectableStorage _collectableStorage = null!;
    private MotokController _motokController = null!;
    private RopeController _ropeController = null!;
    private PlayerVFXManager _playerVFXManager = null!;
    private RopeCounterController _ropeCounterController = null!;
    private Transform _body = null!;
    /// <summary>
    /// The state fields stay null until Init assigns them, so a state property read earlier returns
    /// null although its type is not nullable.
    /// </summary>
    private InputAwaitingState _inputAwaitingState = null!;
    private InputHandlerState _inputHandlerState = null!;
    private MoveState _moveState = null!;
    private ForwardTransferState _forwardTransferState = null!;
    private BackwardTransferState _backwardTransferState = null!;
    private FailedTransferState _failedTransferState = null!;
    private FinishTransferState _finishTransferState = null!;
    private FinishState _finishState = null!;

    public PlayerController()
        : base(ePlayer.State.InputAwaiting, keepsPreviousState: true)
    {
    }

    public CollectableStorage CollectableStorage => _collectableStorage;

    public MotokController MotokController => _motokController;

    public RopeCounterController RopeCounterController => _ropeCounterController;

    public InputAwaitingState InputAwaitingState => _inputAwaitingState;

    public InputHandlerState InputHandlerState => _inputHandlerState;

    public MoveState MoveState => _moveState;

    public ForwardTransferState ForwardTransferState => _forwardTransferState;

    public BackwardTransferState BackwardTransferState => _backwardTransferState;

    public FailedTransferState FailedTransferState => _failedTransferState;

    public FinishTransferState FinishTransferState => _finishTransferState;

    public FinishState FinishState => _finishState;

    /// <summary>The character's visible body.</summary>
    public Transform Body => _body;

    public ePlayer.State CurrentPlayerState => CurrentStateValue;

    public ePlayer.State PreviousPlayerState => PreviousStateValue;

    /// <summary>Scene set-up: the character's collaborators. Game code never calls it.</summary>
    public void SetSceneReferences(
        PathFollower splineFollower,
        PlayerStateVisualizer playerStateVisualizer,
        NodeHandler nodeHandler,
        PlayerAnimationController playerAnimationController,
        CollectableStorage collectableStorage,
        MotokController motokController,
        RopeController ropeController,
        PlayerVFXManager playerVFXManager,
        RopeCounterController ropeCounterController,
        Transform body)
    {
        _splineFollower = splineFollower;
        _playerStateVisualizer = playerStateVisualizer;
        _nodeHandler = nodeHandler;
        _playerAnimationController = playerAnimationController;
        _collectableStorage = collectableStorage;
        _motokController = motokController;
        _ropeController = ropeController;
        _playerVFXManager = playerVFXManager;
        _ropeCounterController = ropeCounterController;
        _body = body;
    }

    /// <summary>Builds the machine and one object per state; enters none.</summary>
    public void Init()
    {
        var machine = CreateStateMachine();
        // The first three states form a chain: InputHandlerState takes the InputAwaitingState, and
        // MoveState takes the InputHandlerState. Built in another order, a constructor would be
        // given a field that is still null. The five states after them take no other state, so
        // they do not depend on that chain.
        _inputAwaitingState = AddState(ePlayer.State.InputAwaiting, new InputAwaitingState(this, machine, this, _playerAnimationController));
        _inputHandlerState = AddState(ePlayer.State.InputHandler, new InputHandlerState(this, machine, this, _inputAwaitingState, _splineFollower, _nodeHandler));
        _moveState = AddState(ePlayer.State.Move, new MoveState(this, machine, this, _inputHandlerState, _splineFollower, _nodeHandler, _playerAnimationController, _ropeController));
        _forwardTransferState = AddState(ePlayer.State.ForwardTransfer, new ForwardTransferState(this, machine, _splineFollower, this, _playerAnimationController, _ropeController, _playerVFXManager));
        _backwardTransferState = AddState(ePlayer.State.BackwardTransfer, new BackwardTransferState(this, machine, _splineFollower, this, _ropeController));
        _failedTransferState = AddState(ePlayer.State.FailedTransfer, new FailedTransferState(this, machine, _splineFollower, this, _playerAnimationController, _ropeController, _playerVFXManager));
        _finishTransferState = AddState(ePlayer.State.FinishTransfer, new FinishTransferState(this, machine, _splineFollower, this, _playerAnimationController, _ropeController, _playerVFXManager));
        _finishState = AddState(ePlayer.State.Finish, new FinishState(this, machine, _splineFollower, this, _playerAnimationController, _ropeController, _nodeHandler, _playerVFXManager, _ropeCounterController));
        // Has to follow the AddState calls: the visualizer stores the references as they are now,
        // and later assignments to these fields would not reach it.
        _playerStateVisualizer.InitStates(_inputAwaitingState, _inputHandlerState, _moveState, _forwardTransferState, _backwardTransferState);
    }

    /// <summary>A trigger near the platform's end: the crossing succeeds when the platform is connected or enough rope is carried.</summary>
    public void Event_TransferToNextPlatform()
    {
        // A trigger touched in another state, such as during a crossing already under way, is
        // dropped and not remembered.
        if (CurrentPlayerState != ePlayer.State.Move)
        {
            return;
        }

        // The carried count matters only while the platform is unconnected. With a demand of 3,
        // carrying 2 fails and carrying exactly 3 succeeds; once connected, 0 pieces will do,
        // because ForwardTransferState then charges nothing.
        var level = Singleton<LevelController>.Instance!.LevelPrefab;
        if (!level.IsCurrentPlatformConnected && _collectableStorage.CollectedQuantity < level.GetCurrentPlatform().DemandRopeQuantity)
        {
            // The demand is greater than the carried count here, so with a count of zero or more
            // it is at least 1. FailedTransferState divides by the demand and relies on this.
            _moveState.SwitchToFailedTransferStateOnFinish();
        }
        else
        {
            _moveState.SwitchToForwardTransferStateOnFinish();
        }
    }

    /// <summary>
    /// Needs no rope check, because BackwardTransferState spends no pieces and runs along a rope
    /// that is already tied. Outside Move the request is dropped.
    /// </summary>
    public void Event_ReturnToPreviousPlatform()
    {
        if (CurrentPlayerState == ePlayer.State.Move)
        {
            _moveState.SwitchToBackwardTransferStateOnFinish();
        }
    }

    /// <summary>
    /// Compares no rope count, since FinishTransferState takes nothing from the storage; the
    /// carried rope is counted down later, in FinishState.
    /// </summary>
    public void Event_TransferToFinishPlatform()
    {
        if (CurrentPlayerState == ePlayer.State.Move)
        {
            _moveState.SwitchToFinishTransferStateOnFinish();
        }
    }
}
