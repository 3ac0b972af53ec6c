using Engine.UI;

namespace Game.Shell;

/// <summary>Lives on each confirmation dialog; closes the dialog it belongs to.</summary>
public sealed class TiShiDst
{
    private readonly Widget _dialog;

    public TiShiDst(Widget dialog, Button cancel, Button confirm)
    {
        _dialog = dialog;
        cancel.AddListener(关闭提示);
        confirm.AddListener(关闭提示);
    }

    public void 关闭提示() => _dialog.Destroy();
}
