namespace CineSpell.Engine.Ads;

public interface IAdInitializationListener
{
    void OnInitializationComplete();
}
