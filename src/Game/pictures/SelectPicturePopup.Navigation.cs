namespace TavroPaint.App;

public sealed partial class SelectPicturePopup
{
    public void AddSelectableInListForNavigation()
    {
    }

    public void ClearSelectableList()
    {
    }
}
