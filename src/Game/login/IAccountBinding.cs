namespace Game.Login;

/// <summary>A platform that can bind its logged-in account to the game account ("game/bind/").</summary>
public interface IAccountBinding : ILoginPlatform
{
    void StartBindAccount(LoginUserDataBase userData);
}
