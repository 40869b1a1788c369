namespace CineSpell.Game.Runtime;

public interface IServiceLocator
{
    T? GetService<T>()
        where T : class;

    void RegisterService<T>(T service)
        where T : class;
}
