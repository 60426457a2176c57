# A 2 × 2 block of clipped hedge, as high as a wall; merge them.
use Pieces/Wall as Hedge
  MeshVisual:
    Material: #6fa35a
  set Coping/MeshVisual.Material: #5d8f4b
