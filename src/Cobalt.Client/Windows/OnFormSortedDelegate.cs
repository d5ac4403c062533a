using Korrin.Base;

namespace Cobalt.Client.Windows;

/// <summary>Observes the open windows after each sort, in ascending sorting order.</summary>
public delegate void OnFormSortedDelegate(ZelkObjList<UIWnd> forms);
