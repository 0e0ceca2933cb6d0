namespace Game.Login;

/// <summary>What a platform login answers with; each platform has its own record.</summary>
public class LoginUserDataBase
{
    public virtual bool DataValid => true;
}
