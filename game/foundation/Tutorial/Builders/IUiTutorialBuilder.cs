namespace Varnok.Foundation.Tutorial.Builders;

/// <summary>One change a screen step makes: recorded when made, applied by <see cref="Assemble"/>, put back by <see cref="Dismantle"/>.</summary>
public interface IUiTutorialBuilder
{
    void Assemble();

    void Dismantle();
}
