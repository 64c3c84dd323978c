using TrioDrop.Engine;

namespace TrioDrop.Game.Shell;

/// <summary>One entry of a popup host's template list: the kind of popup and the template that builds it.</summary>
public sealed class Widget
{
    public PopupWidget name;
    public Template? template;

    public Widget()
    {
    }

    public Widget(PopupWidget name, Template template)
    {
        this.name = name;
        this.template = template;
    }
}
