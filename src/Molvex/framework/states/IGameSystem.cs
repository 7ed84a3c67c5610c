namespace Molvex;

/// <summary>The nine lifecycle calls a game state makes on its systems.</summary>
public interface IGameSystem
{
    void OnGameStart();

    void OnStateEnter();

    void OnInit();

    void OnUpdate();

    void OnLateUpdate();

    void OnFixedUpdate();

    void OnCustomTick();

    void OnStateExit();

    void OnGameEnd();
}
